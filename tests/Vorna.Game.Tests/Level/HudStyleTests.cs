/*
 * Checks the HUD's colours against the level's style, and the refresh of the token header against
 * the popups that close over the level. The first test opens a level and compares its buttons,
 * line and header with expected colours. The second replaces the navigator and header services
 * with recorders before opening the level, then dismisses popups by name through the recorder.
 */
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Level;
using Vorna.Game.Screens;

namespace Vorna.Game.Tests.Level;

/// <summary>The HUD in the level's colour style: it must read on a bright level and on a dark one alike.</summary>
public sealed class HudStyleTests : LevelHarness
{
    [Theory]
    [InlineData("Scenes/Levels/Hexaworld/Level1", true, true)]
    [InlineData("Scenes/Levels/Test/Level1", false, false)]
    public void The_round_buttons_the_line_and_the_token_header_follow_the_level_style(string scene, bool darkUI, bool darkLine)
    {
        OpenLevel(scene);
        var gui = GameObject.FindObjectOfType<LevelGUI>()!;
        // Ink and paper are opposites, so a glyph always contrasts with its disc: a dark interface
        // means black discs with white glyphs.
        var ink = darkUI ? UIColors.black : UIColors.white;
        var paper = darkUI ? UIColors.white : UIColors.black;

        // A disc in the interface colour carrying its glyph in the other one.
        Assert.Equal(ink, gui.backButton!.TargetGraphic!.Color);
        Assert.Equal(paper, Child<Text>(gui.backButton.Transform, LevelGUI.BackGlyphName).Color);
        Assert.Equal(ink, gui.timerButtonImage!.Color);
        Assert.Equal(paper, Child<Text>(gui.timerButtonImage.Transform, LevelGUI.RefillGlyphName).Color);

        // The line follows its own flag, separate from the interface's.
        Assert.Equal(darkLine ? UIColors.black : UIColors.white, TheLine.lineRenderer!.Material!.Color);

        // The token header is part of the level, hidden until a result popup shows it.
        var header = gui.headerStore!;
        Assert.Equal("HeaderStore", header.Tag);
        Assert.False(header.ActiveSelf);
        Assert.Equal(darkUI ? ColorMode.Black : ColorMode.White, header.GetComponent<HeaderStore>()!.currentColor);
    }

    /// <summary>
    /// Stands in for the header service and only counts the refresh requests.
    /// </summary>
    private sealed class CountingHeader : ITokenHeader
    {
        public int Updates { get; private set; }

        public void UpdateTokens() => Updates++;
    }

    [Fact]
    public void The_token_header_is_refreshed_when_the_store_closes_over_the_level_and_only_then()
    {
        var flow = new Popups.RecordingFlow();
        var header = new CountingHeader();
        Host.Platform.Set<ILevelNavigator>(flow);
        Host.Platform.Set<ITokenHeader>(header);
        OpenLevel("Scenes/Levels/Test/Level1");

        // Settings goes first to show that closing another popup leaves the count at 0; the count
        // is cumulative, so the store must bring it to exactly 1.
        flow.Dismiss("Settings");
        Assert.Equal(0, header.Updates);
        flow.Dismiss("Store");
        Assert.Equal(1, header.Updates);
    }

    /// <summary>
    /// Searches direct children only, hidden ones included, and takes the first with that name. A
    /// missing child throws with both names instead of surfacing later as a null.
    /// </summary>
    private static T Child<T>(Transform parent, string name) where T : Component
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.Name == name) return parent.GetChild(i).GameObject.GetComponent<T>()!;
        }

        throw new InvalidOperationException($"{parent.GameObject.Name} has no child {name}.");
    }
}
