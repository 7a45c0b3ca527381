/*
 * Drives a paged carousel with simulated drags, taps and direct page calls, then checks where it
 * comes to rest. MakeView builds the viewport, content and pages and steps one frame; a test then
 * drags or calls GoToPage, and Settle steps frames until the view is at rest. CurrentPage names
 * the page being headed for, while ScrollPosition is measured in pages and trails behind it during
 * an animation. Reported page changes gather in _changes.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;

namespace Vorna.Engine.Tests.UI;

public sealed class PagingScrollViewTests : UITestBase
{
    /// <summary>
    /// Filled by the listener MakeView adds, in order of arrival. xUnit creates a new instance for
    /// each test, so it starts empty.
    /// </summary>
    private readonly List<int> _changes = [];

    // A full-width carousel (540 wide) in the lower 400 canvas units: screen rows 560..960.
    private PagingScrollView MakeView(int pages = 4, int startingPage = 0, bool jump = true)
    {
        var canvas = MakeCanvas();
        var viewport = Element(canvas, "viewport", 0, 0, 540, 400);
        viewport.GameObject.AddComponent<Image>();
        viewport.GameObject.AddComponent<RectMask>();
        var content = new GameObject("content").AddComponent<RectTransform>();
        content.SetParent(viewport);
        for (var i = 0; i < pages; i++)
        {
            // Pages get no size or position here; the view has to lay them out.
            var page = new GameObject("page" + i).AddComponent<Image>();
            page.RectTransform.SetParent(content);
        }

        var view = viewport.GameObject.AddComponent<PagingScrollView>();
        // These settings come after AddComponent, so the view must take them into account no later
        // than the Host.Step below.
        view.Content = content;
        view.StartingPage = startingPage;
        view.JumpOnEnable = jump;
        view.OnPageChanged.AddListener(_changes.Add);
        Host.Step();
        return view;
    }

    /// <summary>Drags from x = 300 by <paramref name="distance"/> pixels in <paramref name="frames"/> frames, holds still for <paramref name="holdFrames"/>, releases.</summary>
    private void Drag(float distance, int frames, int holdFrames = 0)
    {
        // Row 760 is the middle of the viewport's rows 560..960.
        PressAt(300, 760);
        // Equal steps that end exactly at the full distance: -80 in 3 frames goes to about 273,
        // 247 and 220. Fewer frames for the same distance mean a faster drag.
        for (var i = 1; i <= frames; i++) MoveTo(300 + distance * i / frames, 760);
        Host.Step(holdFrames);
        Release();
    }

    /// <summary>
    /// Asserting the result makes a view that fails to come to rest fail here, not in a later
    /// comparison.
    /// </summary>
    private void Settle(PagingScrollView view) => Assert.True(Host.StepUntil(() => view.IsSettled));

    /// <summary>
    /// Held drags go by position, with a page being 540 wide: -150 is 0.28 of a page and springs
    /// back, -320 is 0.59 and rounds to 1, -1100 is 2.04 and lands on 2. Flicks go by direction:
    /// -80 is only 0.15 of a page yet turns one, and -900, at 1.67 pages, still turns only one.
    /// </summary>
    public static TheoryData<string, int, float, int, int, int> Drags => new()
    {
        // name, starting page, distance (px, negative = leftwards, towards later pages), frames, hold frames, expected page
        { "short slow drag springs back", 0, -150, 40, 10, 0 },
        { "slow drag past half a page moves on", 0, -320, 40, 10, 1 },
        { "slow drag over two pages lands on the nearest", 0, -1100, 80, 10, 2 },
        { "quick flick turns one page", 0, -80, 3, 0, 1 },
        { "quick flick back", 2, 80, 3, 0, 1 },
        { "very long flick still turns one page", 0, -900, 4, 0, 1 },
        { "flick past the last page stays on it", 3, -120, 3, 0, 3 },
        { "flick before the first page stays on it", 0, 120, 3, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Releasing_a_drag_snaps_to_a_page(string name, int start, float distance, int frames, int hold, int expected)
    {
        // The name merely labels the case in the test results.
        Assert.NotNull(name);
        var view = MakeView(startingPage: start);
        Assert.Equal(start, view.CurrentPage);

        Drag(distance, frames, hold);
        Settle(view);

        Assert.Equal(expected, view.CurrentPage);
        Assert.Equal(expected, view.ScrollPosition, 3);
    }

    [Fact]
    public void Pages_take_the_view_size_side_by_side_and_move_with_the_scroll()
    {
        var view = MakeView(startingPage: 1);
        var page2 = view.Content!.Transform.GetChild(2).GameObject.GetComponent<RectTransform>()!;
        // With page 1 in view, page 2 starts one view width to the right, at (2 - 1) * 540.
        Assert.Equal(new RectF(540, 560, 540, 400), page2.GetScreenRect());
        Assert.Equal(new Vector2(540, 400), page2.Size);
    }

    [Fact]
    public void Going_to_a_page_scrolls_there_over_several_frames_and_reports_the_change_once()
    {
        var view = MakeView();
        view.GoToPage(2);
        Assert.Equal(2, view.CurrentPage);
        Host.Step();
        // After one frame the view must have moved without having arrived, which tells an
        // animation from a jump.
        Assert.InRange(view.ScrollPosition, 0.01f, 1.99f);
        Settle(view);
        // Compared without tolerance: settling ends exactly on the page.
        Assert.Equal(2f, view.ScrollPosition);
        // Page 1 is passed on the way but must not be reported.
        Assert.Equal([2], _changes);
    }

    [Fact]
    public void A_page_that_does_not_exist_is_ignored_and_going_without_animation_is_immediate()
    {
        var view = MakeView();
        view.GoToPage(-1);
        view.GoToPage(9);
        Assert.Equal(0, view.CurrentPage);
        view.GoToPage(3, animate: false);
        Assert.Equal(3f, view.ScrollPosition);
        view.PreviousPage();
        Settle(view);
        Assert.Equal(2, view.CurrentPage);
        // The two ignored calls leave no entry, and the step back counts from page 3.
        Assert.Equal([3, 2], _changes);
    }

    [Fact]
    public void Without_jump_on_enable_the_view_scrolls_to_its_starting_page()
    {
        var view = MakeView(startingPage: 2, jump: false);
        Assert.Equal(2, view.CurrentPage);
        // One frame has already run in MakeView, so the target page is known while the scroll is
        // still under way.
        Assert.True(view.ScrollPosition < 2f);
        Settle(view);
        Assert.Equal(2f, view.ScrollPosition);
    }

    [Fact]
    public void A_drag_over_a_button_on_a_page_scrolls_and_does_not_click_it()
    {
        var view = MakeView();
        var clicks = 0;
        var page0 = view.Content!.Transform.GetChild(0).GameObject;
        // The button shares the object of page 0's image, so the drag's press lands on it.
        var button = page0.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
        Drag(-80, 3);
        Settle(view);
        Assert.Equal(1, view.CurrentPage);
        Assert.Equal(0, clicks);

        // Jumping back puts the button under the pointer at once. The tap then shows that it does
        // react to clicks, so the zero above is due to the drag.
        view.GoToPage(0, animate: false);
        Tap(300, 760);
        Assert.Equal(1, clicks);
    }
}
