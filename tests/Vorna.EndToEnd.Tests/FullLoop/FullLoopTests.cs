using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vorna.EndToEnd.Tests.FullLoop;

/// <summary>
/// The game from a first launch on, through the real screens with recorded input: consent into the tutorial, a
/// relaunch with the same data folder on the selector paged to Hexaworld, the welcome-back gift after half a day on a
/// shifted clock; and
/// Hexaworld's first two levels played in a row through the level-completed popup, with tokens and progress kept.
/// Screenshots go to the test output folder ("Screenshots/FullLoop").
/// </summary>
public sealed class FullLoopTests : IDisposable
{
    private static readonly (byte, byte, byte) ScreenWhite = (244, 245, 240);
    private static readonly (byte, byte, byte) HexaworldYellow = (255, 200, 69);

    private readonly TempFolder _dir = new();

    public FullLoopTests() => DesktopProgram.RequireDisplay();

    public void Dispose() => _dir.Dispose();

    private static string ShotFolder { get; } = Path.Combine(AppContext.BaseDirectory, "Screenshots", "FullLoop");

    private static string Shot(string name)
    {
        Directory.CreateDirectory(ShotFolder);
        var path = Path.Combine(ShotFolder, name + ".png");
        File.Delete(path);
        return path;
    }

    private static (byte, byte, byte) Rgb(string shot, int x, int y)
    {
        var (r, g, b, _) = PngImage.Load(shot)[x, y];
        return (r, g, b);
    }

    private async Task<RunResult> Run(params string[] args)
    {
        var run = await DesktopProgram.RunAsync(["--data-dir", _dir["data"], "--no-audio", "--seed", "5", .. args], TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }

    [Fact]
    public async Task A_first_launch_goes_from_consent_to_the_tutorial_a_relaunch_pages_the_selector_to_Hexaworld_and_a_relaunch_half_a_day_later_offers_the_welcome_back_gift()
    {
        // Online with the in-process backend: consent needs the network. Boot waits 3 s, the popup's "Accept and
        // continue" sits at (270, 657). A first launch continues into the tutorial's first lesson.
        var input = new Recording();
        input.Click(250, 270, 657);
        var consent = Shot("1-consent");
        var lesson = Shot("2-tutorial-first-lesson");
        var first = await Run("--replay", input.Save(_dir["first.jsonl"]),
            "--screenshot", $"4:{consent}", "--screenshot", $"6.8:{lesson}", "--quit-after", "7");

        Assert.Contains("Boot: started.", first.Stdout);
        Assert.Contains("Player ready: registered, 500 tokens, 0 worlds with progress.", first.Stdout);
        Assert.Contains("Consent given; continuing to the first screen.", first.Stdout);
        Assert.NotEqual(ScreenWhite, Rgb(consent, 20, 20)); // the popup's dimmed backdrop
        Assert.Contains("Level Scenes/Levels/Tutorial/SequenceTutorial: started", first.Stdout);
        Assert.DoesNotContain("WorldSelector", first.Stdout);

        // Within the half day: no consent, no gift, and the tutorial was started, so straight to the selector; the
        // selector's next arrow at (457, 876) pages from the first page (the tutorial) to Hexaworld.
        var paging = new Recording();
        paging.Click(330, 457, 876);
        var again = Shot("3-relaunch-selector-first-page");
        var hexaworld = Shot("4-selector-hexaworld");
        var second = await Run("--replay", paging.Save(_dir["second.jsonl"]),
            "--screenshot", $"4.5:{again}", "--screenshot", $"6.8:{hexaworld}", "--quit-after", "7");
        Assert.Contains("Player ready: registered, 500 tokens, 0 worlds with progress.", second.Stdout);
        Assert.DoesNotContain("Consent given", second.Stdout);
        Assert.DoesNotContain("Tutorial/SequenceTutorial", second.Stdout);
        Assert.Equal(ScreenWhite, Rgb(again, 20, 20)); // the first page, the tutorial, on the plain screen colour
        Assert.Equal(HexaworldYellow, Rgb(hexaworld, 20, 20)); // one press on the arrow: Hexaworld's page colour

        // Thirteen hours on, the gift is offered over the selector; its "+300" pill at (270, 654) redeems it.
        var gift = new Recording();
        gift.Click(320, 270, 654);
        var offer = Shot("5-welcome-back");
        var later = await Run("--clock-offset", "13h", "--replay", gift.Save(_dir["gift.jsonl"]),
            "--screenshot", $"5:{offer}", "--quit-after", "7");
        Assert.DoesNotContain("Consent given", later.Stdout);
        Assert.NotEqual(ScreenWhite, Rgb(offer, 20, 20)); // dimmed selector behind the card
        Assert.Equal(ScreenWhite, Rgb(offer, 270, 560)); // the card
        Assert.Contains("WelcomeBack: +300 tokens, 800 in all.", later.Stdout);

        var kept = await Run("--fixed-step", "--quit-after", "4.6");
        Assert.Contains("Player ready: registered, 800 tokens, 0 worlds with progress.", kept.Stdout);
    }

    [Fact]
    public async Task Hexaworld_level_1_lost_then_won_leads_through_its_popup_to_level_2_and_both_are_kept_after_a_relaunch()
    {
        // The selector's play button does not start a world yet (its copies carry no press listener), so the run
        // opens Level1 directly; from there on everything goes through the level-completed popup.
        var input = new Recording();
        input.Stroke("Level1-wrong", 0);
        input.Stroke("Level1", 300);
        input.Click(760, 270, 725); // the reward pill of the level-completed popup, which goes on to the next level
        input.Stroke("Level2-wrong", 1150);
        input.Stroke("Level2", 1450);
        var popup = Shot("6-level1-completed");
        var level2 = Shot("7-level2-start");
        var popup2 = Shot("8-level2-completed");
        var run = await Run("--offline", "--start-scene", "Scenes/Levels/Hexaworld/Level1", "--replay", input.Save(_dir["levels.jsonl"]),
            "--screenshot", $"11.5:{popup}", "--screenshot", $"18:{level2}", "--screenshot", $"30.5:{popup2}", "--quit-after", "31.5");

        const string L1 = "Level Scenes/Levels/Hexaworld/Level1";
        const string L2 = "Level Scenes/Levels/Hexaworld/Level2";
        Assert.Contains("Player ready: local only, 500 tokens, 0 worlds with progress.", run.Stdout);
        Assert.Contains($"{L1}: line 1 gave [different, equal, different], no match", run.Stdout);
        Assert.Contains($"{L1}: line 2 gave [equal, equal, equal], a match", run.Stdout);
        Assert.Contains($"{L1}: completed in 2 lines", run.Stdout);
        Assert.Contains($"{L2}: started, 3 items, 25 s", run.Stdout);
        Assert.Contains($"{L2}: line 1 gave [equal, equal, missing], no match", run.Stdout);
        Assert.Contains($"{L2}: line 2 gave [equal, equal, equal], a match", run.Stdout);
        Assert.Contains($"{L2}: completed in 2 lines", run.Stdout);

        // The popup's dark reward pill on the world's colour; level 2 opens on that colour with its first hexagon in place.
        Assert.Equal(HexaworldYellow, Rgb(popup, 20, 20));
        Assert.Equal((51, 51, 51), Rgb(popup, 170, 725));
        Assert.Equal(HexaworldYellow, Rgb(level2, 270, 240));
        Assert.Equal((0xE8, 0x36, 0x5D), Rgb(level2, 170, 364));
        Assert.Equal((51, 51, 51), Rgb(popup2, 170, 725));

        // Relaunched on the selector: the reward of level 1 is kept and Hexaworld counts as a world with progress.
        var selector = Shot("9-selector-after-levels");
        var again = await Run("--offline", "--fixed-step", "--start-scene", "WorldSelector", "--screenshot", $"1.5:{selector}", "--quit-after", "1.6");
        Assert.Contains("Player ready: local only, 800 tokens, 1 worlds with progress.", again.Stdout);
        Assert.Equal(HexaworldYellow, Rgb(selector, 20, 20)); // back on the world last played
    }

    [Fact]
    public async Task The_play_button_of_a_selector_page_starts_that_world_at_its_first_level()
    {
        // Pages are copies of one template: each must wire its own play button. Next arrow at (457, 876), play at (270, 780).
        var input = new Recording();
        input.Click(90, 457, 876);
        input.Click(160, 270, 780);
        input.Click(170, 270, 780); // a second press while the load runs must not start a second one
        var level = Shot("play-hexaworld");
        var run = await Run("--offline", "--start-scene", "WorldSelector", "--replay", input.Save(_dir["play.jsonl"]),
            "--screenshot", $"4:{level}", "--quit-after", "4.1");

        Assert.Single(run.Stdout.Split('\n'), l => l.Contains("Level Scenes/Levels/Hexaworld/Level1: started"));
        Assert.Equal(HexaworldYellow, Rgb(level, 270, 240));
    }

    /// <summary>A replay file built from clicks and the recorded Hexaworld strokes, each shifted to its frame.</summary>
    private sealed class Recording
    {
        // Level strokes count from the level's first playable frame; this loop runs on the process clock, where a
        // level opened with --start-scene becomes playable at this frame.
        private const int LevelStrokeOrigin = 32;

        private readonly List<string> _lines = ["""{"type":"header","version":1,"seed":5,"fixedStep":true}"""];

        public void Click(int frame, int x, int y)
        {
            Add(frame, "move", x, y);
            Add(frame + 1, "down", x, y);
            Add(frame + 5, "up", x, y);
        }

        public void Stroke(string name, int shift)
        {
            var path = Path.Combine(DesktopProgram.RepoRoot, "tests", "Vorna.EndToEnd.Tests", "Hexaworld", "Strokes", name + ".jsonl");
            foreach (var line in File.ReadLines(path))
            {
                if (string.IsNullOrWhiteSpace(line)) continue;
                var e = JsonNode.Parse(line)!.AsObject();
                if ((string?)e["type"] == "header") continue;
                e.Remove("time");
                e["frame"] = (int)e["frame"]! + shift + LevelStrokeOrigin;
                _lines.Add(e.ToJsonString());
            }
        }

        public string Save(string path)
        {
            File.WriteAllLines(path, _lines);
            return path;
        }

        private void Add(int frame, string type, int x, int y) =>
            _lines.Add(JsonSerializer.Serialize(new { frame, type, x, y }));
    }
}
