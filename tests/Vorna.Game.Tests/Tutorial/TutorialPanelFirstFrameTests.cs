/*
 * Draws lessons onto a recording canvas to check the hidden first draw of their instruction
 * panels. The main test compares two frames, the first one drawn and the first in which the
 * panel's alpha rises above zero: layout counts must be equal and so must the recorded text calls,
 * apart from opacity. The other test checks that the early draw shows the player nothing.
 */
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Level;
using Vorna.Game.Tests.Level;
using Vorna.Testing;

namespace Vorna.Game.Tests.Tutorial;

/// <summary>
/// A lesson's instruction panels fade in from nothing: they are drawn once, unseen, as the lesson starts, so the
/// frame that first shows one lays out none of its texts, and it shows there exactly what that draw made ready.
/// </summary>
public sealed class TutorialPanelFirstFrameTests : LevelHarness
{
    private readonly RecordingOverlayCanvas _screen = new();

    /// <summary>
    /// The flag picks the panel: false for sequenceStepContainer, true for sequenceStep2Container.
    /// </summary>
    public static TheoryData<string, bool> Panels => new()
    {
        { "Scenes/Levels/Tutorial/SequenceTutorial", false },
        { "Scenes/Levels/Tutorial/TimebarTutorial", false },
        { "Scenes/Levels/Tutorial/TimebarTutorial", true },
        { "Scenes/Levels/Tutorial/VornacoinsTutorial", false },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_frame_that_first_shows_a_panel_lays_out_none_of_its_texts(string scene, bool second)
    {
        // Opens the level without waiting for tutorial mode, so that the first frame drawn below
        // really is the lesson's first.
        OpenLevel(scene);
        var gui = GameObject.FindObjectOfType<TutorialLevelGUI>()!;
        var panel = (second ? gui.sequenceStep2Container : gui.sequenceStepContainer)!;
        var group = panel.GetComponent<CanvasGroup>()!;
        var texts = TextsOf(panel);
        Assert.NotEmpty(texts);

        // The lesson's first drawn frame, with the panel still transparent.
        var unseen = DrawFrame();
        Assert.Equal(0f, group.Alpha);
        // One draw must be enough to use up the pending prime, even though the panel's alpha is
        // zero.
        Assert.False(group.PrimePending);
        // Layout counts are noted after the priming draw. Each must be above zero, or the equality
        // check further down could pass for texts that were never laid out.
        var builds = texts.Select(t => t.LayoutBuilds).ToList();
        Assert.All(builds, b => Assert.True(b > 0));

        // Drawn every frame until the panel begins to show.
        List<RecordingOverlayCanvas.Call> shown = [];
        Assert.True(Host.StepUntil(() =>
        {
            // Overwritten on each pass, so when the wait ends it holds the very frame in which the
            // panel first showed.
            shown = DrawFrame();
            return group.Alpha > 0f;
        }, 60 * 10));
        Assert.Equal(builds, texts.Select(t => t.LayoutBuilds));
        // Alpha is levelled on both sides because the first frame was drawn fully transparent and
        // the second is only starting to fade in. Everything else recorded about the text calls
        // must agree.
        Assert.Equal(Opaque(TextCalls(unseen, texts)), Opaque(TextCalls(shown, texts)));
    }

    [Fact]
    public void Priming_leaves_the_panels_transparent_and_the_curtain_closed()
    {
        OpenLevel("Scenes/Levels/Tutorial/SequenceTutorial");
        var gui = GameObject.FindObjectOfType<TutorialLevelGUI>()!;
        DrawFrame();

        Assert.Equal(0f, gui.sequenceStepContainer!.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0f, gui.sequenceStep2Container!.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1f, gui.sipario!.Color.a);
        var panelTexts = TextsOf(gui.sequenceStepContainer).Concat(TextsOf(gui.sequenceStep2Container)).ToList();
        var drawn = TextCalls(_screen.Calls, panelTexts).ToList();
        Assert.NotEmpty(drawn);
        // The texts do reach the canvas, but with zero alpha, so priming stays invisible.
        Assert.All(drawn, c => Assert.Equal(0f, c.Color.a));
    }

    private List<RecordingOverlayCanvas.Call> DrawFrame() => OverlayFrames.Draw(Host.Engine, _screen);

    private static List<Text> TextsOf(GameObject root) => OverlayFrames.TextsOf(root);

    /// <summary>
    /// A call carries only its text, so it is matched to a panel by content: the drawn piece must
    /// occur inside one of the panel's texts. Pieces of one or two characters are skipped, as they
    /// could easily occur in unrelated texts.
    /// </summary>
    private static IEnumerable<RecordingOverlayCanvas.TextCall> TextCalls(IEnumerable<RecordingOverlayCanvas.Call> calls, List<Text> texts) =>
        calls.OfType<RecordingOverlayCanvas.TextCall>().Where(c => c.Text.Length > 2 && texts.Any(t => t.Value.Contains(c.Text, StringComparison.Ordinal)));

    /// <summary>
    /// Makes copies with alpha set to 1 and leaves the recorded calls unchanged.
    /// </summary>
    private static List<RecordingOverlayCanvas.TextCall> Opaque(IEnumerable<RecordingOverlayCanvas.TextCall> calls) =>
        [.. calls.Select(t => t with { Color = t.Color with { a = 1f } })];
}
