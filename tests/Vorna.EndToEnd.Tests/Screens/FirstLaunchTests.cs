/*
 * Follows a new player from boot through the consent popup to the first screen, and checks start
 * scenes that go past boot. Run launches the program on a named data folder; using a name again
 * means the same player comes back, and a new name means a first launch. Recorded presses answer
 * the popup, while screenshots, log lines and the saved prefs.json show where the program went.
 */
namespace Vorna.EndToEnd.Tests.Screens;

/// <summary>
/// Boot, the consent popup and the world selector in the real program, with its in-process backend (so the network
/// is up for consent) or offline.
/// </summary>
public sealed class FirstLaunchTests : IDisposable
{
    private static readonly (byte, byte, byte) SelectorBackground = (244, 245, 240);
    private readonly TempFolder _dir = new();

    public FirstLaunchTests() => DesktopProgram.RequireDisplay();

    public void Dispose() => _dir.Dispose();

    private static (byte, byte, byte) Rgb(string shot, int x, int y)
    {
        var (r, g, b, _) = PngImage.Load(shot)[x, y];
        return (r, g, b);
    }

    /// <summary>
    /// The data argument is a folder name inside the test's temporary folder. No fixed step is set
    /// here: runs with a replay get it from the replay's header, and the others pass --fixed-step
    /// themselves.
    /// </summary>
    private Task<RunResult> Run(string data, params string[] extra) =>
        DesktopProgram.RunAsync(["--data-dir", _dir[data], "--no-audio", "--seed", "5", .. extra]);

    [Fact]
    public async Task First_launch_asks_for_consent_then_opens_the_selector_and_a_relaunch_skips_consent()
    {
        // Boot waits 3 s; the popup is up at 3.5 s; "Accept and continue" sits at (270, 657) on the 540x960 screen.
        var replay = _dir.Write("consent.jsonl",
            """{"type":"header","version":1,"seed":5,"fixedStep":true}""",
            """{"frame":250,"type":"down","x":270,"y":657}""",
            """{"frame":254,"type":"up","x":270,"y":657}""");
        // At 60 frames a second the press at frame 250 comes at about 4.17 s. The shot at 4 s
        // therefore still shows the popup, and the one at 5.5 s shows what opened after consent.
        var first = await Run("data", "--replay", replay, "--screenshot", $"4:{_dir["consent.png"]}", "--screenshot", $"5.5:{_dir["selector.png"]}", "--quit-after", "5.6");

        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Contains("Boot: started.", first.Stdout);
        Assert.Contains("Consent given; continuing to the first screen.", first.Stdout);
        Assert.NotEqual(SelectorBackground, Rgb(_dir["consent.png"], 20, 20)); // the dimmed backdrop of the popup
        Assert.Equal(SelectorBackground, Rgb(_dir["selector.png"], 20, 20));
        // The relaunch below reads this folder, so the approval has to be on disk once the first
        // run has ended.
        Assert.Contains("LegalApproved", File.ReadAllText(Path.Combine(_dir["data"], "prefs.json")));

        // Same folder as before and no recorded input: if consent were asked again, nothing would
        // answer it and the popup's backdrop would dim the pixel checked below.
        var again = await Run("data", "--fixed-step", "--screenshot", $"4.5:{_dir["again.png"]}", "--quit-after", "4.6");

        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.DoesNotContain("Consent given", again.Stdout);
        Assert.Equal(SelectorBackground, Rgb(_dir["again.png"], 20, 20));
    }

    [Fact]
    public async Task Without_a_network_consent_goes_on_into_the_tutorial_and_the_note_stays_off_the_popup_text()
    {
        var replay = _dir.Write("consent.jsonl",
            """{"type":"header","version":1,"seed":5,"fixedStep":true}""",
            """{"frame":250,"type":"down","x":270,"y":657}""",
            """{"frame":254,"type":"up","x":270,"y":657}""");
        // The release at frame 254 is at about 4.23 s, so the shot at 4.3 s, frame 258, catches
        // the note just after consent. The folder differs from the other test's name and starts
        // empty, which makes this a first launch too.
        var run = await Run("offline", "--offline", "--replay", replay, "--screenshot", $"4.3:{_dir["note.png"]}", "--screenshot", $"6.5:{_dir["tutorial.png"]}", "--quit-after", "6.6");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Consent given offline", run.Stdout);
        Assert.Contains("Level Scenes/Levels/Tutorial/SequenceTutorial: started", run.Stdout);
        Assert.Contains("LegalApproved", File.ReadAllText(Path.Combine(_dir["offline"], "prefs.json")));

        // The note is drawn low on the screen, dark on the light screen, never across the middle where popups hold their text.
        var note = PngImage.Load(_dir["note.png"]);
        Assert.True(Dark(note, 270, 806), "the sync note is shown low on the screen");
        Assert.False(Dark(note, 270, 480), "nothing dark is drawn across the middle of the screen");
    }

    private static bool Dark(PngImage image, int x, int y)
    {
        var (r, g, b, _) = image[x, y];
        // The three channels are summed, so the limit is an average of about 67 each. The
        // selector's background adds up to 729 and is far from dark, while a grey of 60 adds up to
        // 180 and counts as dark.
        return r + g + b < 200;
    }

    [Fact]
    public async Task A_start_scene_opens_the_selector_without_the_boot_wait()
    {
        // The shot at 1.5 s is earlier than the 3 s that boot waits, so the selector can be seen
        // only if boot was passed over.
        var run = await Run("direct", "--fixed-step", "--start-scene", "WorldSelector", "--screenshot", $"1.5:{_dir["direct.png"]}", "--quit-after", "1.6");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Boot: started.", run.Stdout);
        Assert.Contains("Starting on 'WorldSelector'.", run.Stdout);
        Assert.Equal(SelectorBackground, Rgb(_dir["direct.png"], 20, 20));
    }

    [Fact]
    public async Task A_level_start_scene_opens_the_level_over_Main_with_its_world()
    {
        var run = await Run("level", "--fixed-step", "--start-scene", "Scenes/Levels/Test/Level2", "--quit-after", "1.5");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("has no world model", run.Stdout);
        Assert.Contains("Level Scenes/Levels/Test/Level2: started", run.Stdout);
        // The quotes are part of the search, so "Test" has to stand as a whole JSON string and not
        // inside a longer one such as a scene path.
        Assert.Contains("\"Test\"", File.ReadAllText(Path.Combine(_dir["level"], "prefs.json"))); // CurrentWorldID
    }
}
