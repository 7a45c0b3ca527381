using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Screens;
using Vorna.Testing;

namespace Vorna.Game.Tests.Screens.Store;

/// <summary>
/// The popups' opening: the frame in which a popup starts draws it once, unseen, so the frame that first shows it
/// (the fade's first step) has nothing to lay out, and it shows there exactly what that draw made ready.
/// </summary>
public sealed class PopupFirstFrameTests : StoreTestBase
{
    // One canvas for every frame, as the renderer has.
    private readonly RecordingOverlayCanvas _screen = new();

    private List<RecordingOverlayCanvas.Call> DrawFrame() => OverlayFrames.Draw(Host.Engine, _screen);

    private static List<Text> TextsOf(GameObject root) => OverlayFrames.TextsOf(root);

    private static List<RecordingOverlayCanvas.TextCall> Opaque(IEnumerable<RecordingOverlayCanvas.Call> calls) =>
        [.. calls.OfType<RecordingOverlayCanvas.TextCall>().Select(t => t with { Color = t.Color with { a = 1f } })];

    [Theory]
    [InlineData(Popup.Store)]
    [InlineData(Popup.WelcomeBack)]
    [InlineData(Popup.Settings)]
    public void The_frame_that_first_shows_a_popup_lays_out_none_of_its_texts(Popup popup)
    {
        Navigator.PresentPopup(popup);
        PopUpAnimator? animator = null;
        List<RecordingOverlayCanvas.Call> opening = [];
        for (var frame = 0; frame < 120 && animator?.canvasGroup == null; frame++)
        {
            Host.Step();
            opening = DrawFrame();
            animator = GameObject.FindObjectOfType<PopUpAnimator>();
        }

        var group = animator!.canvasGroup!;
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.PrimePending);
        var texts = TextsOf(animator.panel!);
        Assert.NotEmpty(texts);
        var builds = texts.Select(t => t.LayoutBuilds).ToList();
        Assert.All(builds, b => Assert.True(b > 0));

        Host.Step();
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        var shown = DrawFrame();
        Assert.Equal(builds, texts.Select(t => t.LayoutBuilds));

        // What the opening frame drew unseen is what shows, where it shows.
        Assert.Equal(Opaque(opening), Opaque(shown));
    }
}
