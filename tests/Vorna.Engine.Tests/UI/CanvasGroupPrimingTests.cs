/*
 * Checks that priming a transparent canvas group draws its branch once at zero opacity, so that
 * texts are laid out before the group is first shown. Build makes a group with a card and a title
 * beside a label outside it, and DrawFrame records one frame of draw calls. The tests compare
 * those calls between frames and read LayoutBuilds to see when a text was laid out.
 * PrimeHiddenDraw only makes a request, which the next drawn frame carries out.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;

namespace Vorna.Engine.Tests.UI;

public sealed class CanvasGroupPrimingTests : UITestBase
{
    // One canvas for every frame, as the renderer has: a new one would count as a new screen and lay texts out anew.
    private readonly RecordingOverlayCanvas _screen = new();

    private RecordingOverlayCanvas DrawFrame()
    {
        // The canvas is reused, so the calls of the last frame must go first.
        _screen.Calls.Clear();
        foreach (var overlay in Engine.GetSystem<OverlayRegistry>()!.InDrawingOrder)
        {
            if (overlay.OverlayVisible) overlay.DrawOverlay(_screen);
        }

        // Handing out a copy keeps a result intact when a later frame clears the shared list,
        // which the comparisons between two frames depend on.
        var frame = new RecordingOverlayCanvas();
        frame.Calls.AddRange(_screen.Calls);
        return frame;
    }

    // A card with a title and a filled badge under a group, beside a label outside it.
    private (CanvasGroup Group, Text Title, Text Outside) Build(float groupAlpha)
    {
        // The label hangs on the canvas and not on the panel, so the group's alpha does not touch
        // it and it is the one call left when the group is transparent.
        var canvas = MakeCanvas();
        var panel = Element(canvas, "panel", 0, 0, 540, 960);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = groupAlpha;
        ImageAt(panel, "card", 20, 100, 500, 600).Color = new Color(1f, 1f, 1f, 0.9f);
        var title = Element(panel, "title", 40, 500, 460, 80).GameObject.AddComponent<Text>();
        title.Value = "<b>Store</b> and more";
        var outside = Element(canvas, "outside", 0, 900, 300, 60).GameObject.AddComponent<Text>();
        outside.Value = "not in the group";
        return (group, title, outside);
    }

    /// <summary>
    /// Sets every alpha to 1, so that a frame drawn at opacity 0 and one at 0.5 compare equal if
    /// text, place and the other colour channels agree.
    /// </summary>
    private static List<RecordingOverlayCanvas.Call> Opaque(IEnumerable<RecordingOverlayCanvas.Call> calls) =>
        calls.Select(c => c switch
        {
            RecordingOverlayCanvas.TextCall t => t with { Color = t.Color with { a = 1f } },
            RecordingOverlayCanvas.FillCall f => f with { Color = f.Color with { a = 1f } },
            RecordingOverlayCanvas.SpriteCall s => s with { Tint = s.Tint with { a = 1f } },
            _ => c,
        }).ToList();

    /// <summary>
    /// Leaves out the text call with the given text, here the outside label, and keeps calls of
    /// other kinds.
    /// </summary>
    private static IEnumerable<RecordingOverlayCanvas.Call> Drawn(RecordingOverlayCanvas canvas, string text) =>
        canvas.Calls.Where(c => c is not RecordingOverlayCanvas.TextCall t || t.Text != text);

    [Fact]
    public void A_primed_transparent_branch_is_drawn_once_at_zero_opacity_where_it_will_show()
    {
        var (group, title, _) = Build(0f);
        Assert.Single(DrawFrame().Calls);

        group.PrimeHiddenDraw();
        var primed = Drawn(DrawFrame(), "not in the group").ToList();
        Assert.False(group.PrimePending);
        Assert.NotEmpty(primed.OfType<RecordingOverlayCanvas.TextCall>());
        Assert.NotEmpty(primed.OfType<RecordingOverlayCanvas.FillCall>());
        Assert.All(primed, c => Assert.Equal(0f, c switch
        {
            RecordingOverlayCanvas.TextCall t => t.Color.a,
            RecordingOverlayCanvas.FillCall f => f.Color.a,
            _ => 0f,
        }));
        // Taken after the priming frame, so an equal count later means that the visible frame
        // reused the layout.
        var builds = title.LayoutBuilds;

        // One draw only: transparent again afterwards, it draws nothing.
        Assert.Single(DrawFrame().Calls);

        // The first visible frame draws the same things in the same places and finds the layout made.
        group.Alpha = 0.5f;
        var shown = Drawn(DrawFrame(), "not in the group").ToList();
        Assert.Equal(Opaque(primed), Opaque(shown));
        Assert.Equal(builds, title.LayoutBuilds);
    }

    [Fact]
    public void Without_priming_the_first_visible_frame_lays_the_text_out()
    {
        // This is the counterpart of the primed case: a transparent frame leaves the text without
        // a layout, and the first visible one has to make it.
        var (group, title, _) = Build(0f);
        DrawFrame();
        Assert.Equal(0, title.LayoutBuilds);
        group.Alpha = 1f;
        DrawFrame();
        Assert.Equal(1, title.LayoutBuilds);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.4f)]
    public void Priming_a_visible_group_changes_nothing_that_is_drawn(float alpha)
    {
        var (group, _, outside) = Build(alpha);
        var before = DrawFrame().Calls;
        group.PrimeHiddenDraw();
        var primed = DrawFrame().Calls;
        // A visible group is drawn anyway, so the request must add no second set of calls at zero
        // opacity, yet it still has to be used up.
        Assert.Equal(before, primed);
        Assert.False(group.PrimePending);
        // Two frames on the same canvas need one layout only.
        Assert.Equal(1, outside.LayoutBuilds);
    }

    [Fact]
    public void A_nested_transparent_group_under_a_primed_one_is_primed_too_and_an_inactive_branch_is_not()
    {
        var (group, _, _) = Build(1f);
        var panel = group.RectTransform;
        var inner = Element(panel, "inner", 0, 0, 100, 100);
        // The outer group is visible and the inner one is not, so the first frame skips the inner
        // text. The request on the outer group has to reach down to it.
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var innerText = Element(inner, "amount", 0, 0, 100, 100).GameObject.AddComponent<Text>();
        innerText.Value = "300";
        var hidden = Element(panel, "hidden", 0, 0, 100, 100);
        var hiddenText = hidden.GameObject.AddComponent<Text>();
        hiddenText.Value = "later";
        // An inactive object is left out of the primed draw, so its text still has no layout at
        // the end.
        hidden.GameObject.SetActive(false);

        DrawFrame();
        Assert.Equal(0, innerText.LayoutBuilds);
        group.PrimeHiddenDraw();
        var primed = DrawFrame();
        Assert.Equal(0f, primed.Of<RecordingOverlayCanvas.TextCall>().Single(t => t.Text == "300").Color.a);
        Assert.Equal(1, innerText.LayoutBuilds);
        Assert.Equal(0, hiddenText.LayoutBuilds);
    }
}
