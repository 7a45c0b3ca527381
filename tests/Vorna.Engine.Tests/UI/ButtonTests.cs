/*
 * Checks when a button raises press, release and click, and how its tint follows its state.
 * MakeButton attaches listeners that write to a shared journal, the tests move the pointer with
 * PressAt, MoveTo, Release and Tap, and the journal is compared in order.
 */
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.UI;

namespace Vorna.Engine.Tests.UI;

public sealed class ButtonTests : UITestBase
{
    private readonly List<string> _journal = [];

    // The button covers screen x 0..100, y 860..960.
    private Button MakeButton(Component parent)
    {
        // The element is placed from the top of the canvas while the pointer's y counts from the
        // bottom, so heights 0..100 become 960 - 100 = 860 up to 960. The point (50, 900) used
        // below lies 60 under the top edge.
        var button = ButtonAt(parent, "button", 0, 0, 100, 100);
        button.OnPress.AddListener(() => _journal.Add("press"));
        button.OnRelease.AddListener(() => _journal.Add("release"));
        button.OnClick.AddListener(() => _journal.Add("click"));
        Host.Step();
        return button;
    }

    /// <summary>
    /// Where the press began decides whether press and release are raised at all, and where the
    /// pointer is let go decides the click. Sliding out raises nothing by itself, so coming back in
    /// still ends in one release and one click.
    /// </summary>
    public static TheoryData<string, (float X, float Y)[], string[]> Sequences => new()
    {
        // Each point after the first is a move while held; the pointer is released at the last one.
        { "tap inside", [(50, 900)], ["press", "release", "click"] },
        { "press inside, release outside", [(50, 900), (300, 500)], ["press", "release"] },
        { "press outside, release inside", [(300, 500), (50, 900)], [] },
        { "slide out and back in", [(50, 900), (300, 500), (60, 910)], ["press", "release", "click"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Clicks_only_when_pressed_and_released_over_it(string name, (float X, float Y)[] path, string[] expected)
    {
        Assert.NotNull(name);
        MakeButton(MakeCanvas());
        PressAt(path[0].X, path[0].Y);
        // The first point was used for the press, so a path of one point has no moves.
        foreach (var (x, y) in path.Skip(1)) MoveTo(x, y);
        Release();
        Assert.Equal(expected, _journal);
    }

    [Fact]
    public void A_held_button_stays_held_for_frames_until_the_release()
    {
        var button = MakeButton(MakeCanvas());
        PressAt(50, 900);
        Host.Step(30);
        Assert.True(button.IsHeld);
        Assert.Equal(["press"], _journal);
        Release();
        Assert.False(button.IsHeld);
        Assert.Equal(["press", "release", "click"], _journal);
    }

    [Fact]
    public void Disabled_buttons_and_buttons_in_non_interactable_groups_do_nothing()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas);
        // The button's own flag and the group above it are tried one at a time, since either alone
        // must block the tap. The journal is never cleared, so the last check also shows that
        // blocked taps are not replayed.
        button.Interactable = false;
        Tap(50, 900);
        Assert.Empty(_journal);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        button.Interactable = true;
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Tap(50, 900);
        Assert.Empty(_journal);

        group.Interactable = true;
        Tap(50, 900);
        Assert.Equal(["press", "release", "click"], _journal);
    }

    [Fact]
    public void Disabling_a_held_button_ends_the_hold()
    {
        var button = MakeButton(MakeCanvas());
        PressAt(50, 900);
        // The release is raised while the property is being set, without a step. Letting the
        // pointer go later must add neither a second release nor a click.
        button.Enabled = false;
        Assert.Equal(["press", "release"], _journal);
        Release();
        Assert.Equal(["press", "release"], _journal);
    }

    [Fact]
    public void Pressing_tints_the_target_graphic_and_letting_go_fades_back()
    {
        var button = MakeButton(MakeCanvas());
        var image = (Image)button.TargetGraphic!;
        image.Color = new Color(0.5f, 1f, 1f);
        Assert.Equal(Color.White, image.Tint);

        PressAt(50, 900);
        Host.StepSeconds(0.2f);
        Assert.True(image.Tint.ApproximatelyEquals(ColorBlock.Default.PressedColor));
        var drawn = Draw().Of<RecordingOverlayCanvas.FillCall>().Single();
        // The drawn colour is the image's own colour times the tint, for red 0.5 * 0.78 = 0.39, to
        // three decimals.
        Assert.Equal(0.5f * 0.78f, drawn.Color.r, 3);

        Release();
        Host.StepSeconds(0.2f);
        // The state after letting go is left open, so the tint only has to be close to white.
        Assert.NotEqual(SelectionState.Pressed, button.CurrentState);
        Assert.True(image.Tint.r > 0.95f);
        Assert.Equal(new Color(0.5f, 1f, 1f), image.Color);
    }

    [Fact]
    public void A_label_over_the_button_passes_the_press_to_the_button()
    {
        var button = MakeButton(MakeCanvas());
        // The label spans 10..90 of the button both ways, so the tap lands on the label and has to
        // reach the parent.
        var label = Element(button, "label", 10, 10, 80, 80).GameObject.AddComponent<Text>();
        label.Value = "Play";
        Tap(50, 900);
        Assert.Equal(["press", "release", "click"], _journal);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        var button = MakeButton(MakeCanvas());
        var logged = 0;
        // Every log message counts, so anything logged besides the one exception fails the test.
        Engine.Log.Logged += (_, _) => logged++;
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => _journal.Add("after"));
        Tap(50, 900);
        Assert.Contains("after", _journal);
        Assert.Equal(1, logged);
    }
}
