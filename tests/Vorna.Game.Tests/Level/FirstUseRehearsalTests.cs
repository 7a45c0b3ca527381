/*
 * Opens real levels through the harness, then checks what their start-up left behind: recorded
 * sounds and haptics, hidden panels, the object tree, tweens and statistics. The constructor
 * registers the two recorders and the clips before a test opens a level, so start-up itself is
 * captured. xUnit creates a new instance for each case, so the recorders begin empty. The helpers
 * at the end walk the loaded scenes without filtering on active state, which is how hidden panels
 * and stray markers are found.
 */
using Vorna.Engine.Audio;
using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tweening;
using Vorna.Game.Level;
using Vorna.Game.Services;
using Vorna.Game.Tests.Services;

namespace Vorna.Game.Tests.Level;

/// <summary>
/// What a level meets for the first time in play (its sounds, markers, shakes and result panels) is made ready as it
/// starts, hidden; the player sees, hears and records nothing of it.
/// </summary>
public sealed class FirstUseRehearsalTests : LevelHarness
{
    private readonly RecordingAudioDevice _device = new();
    private readonly RecordingHaptics _haptics = new();

    public FirstUseRehearsalTests()
    {
        Engine.AddSystem(new AudioSystem(Engine, _device));
        Engine.Platform.Set<IHaptics>(_haptics);
        var clips = new AudioclipModel();
        // Each clip is named after its SoundID, so a recorded play can be traced back to its sound
        // by comparing names.
        foreach (var id in Enum.GetValues<SoundID>()) clips.clips.Add(new AudioItem(id, new AudioClip(id.ToString())));
        AudioManager.Instance!.Setup(clips);
    }

    /// <summary>
    /// Shared by the theories below, so each of them runs once per scene listed here.
    /// </summary>
    public static TheoryData<string> Levels => ["Scenes/Levels/Test/Level1", "Scenes/Levels/Hexaworld/Level1", "Scenes/Levels/Arcology/Level1"];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_sound_of_a_level_is_played_once_unheard_as_it_starts_and_nothing_vibrates(string scene)
    {
        OpenLevel(scene);

        var played = _device.Played.Select(p => p.Clip.Name).ToList();
        // Both sides are sorted, so the order of playing is free, but a sound left out or played
        // twice still fails.
        Assert.Equal(LevelGUI.LevelSounds.Select(s => s.ToString()).Order(), played.Order());
        // Silence has to come from the volume of the single play; the track's own volume must stay
        // at 1, as checked further down.
        Assert.All(_device.Played, p => Assert.Equal(0f, p.Settings.Volume));
        Assert.Empty(_haptics.Played);

        // The channel the game plays them on afterwards is untouched.
        var ui = AudioManager.Instance!.UITrack;
        Assert.Equal(1f, ui.Volume);
        Assert.Equal(1f, ui.Pitch);
        Assert.False(ui.Mute);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_result_panels_are_set_up_while_hidden_so_showing_one_builds_nothing(string scene)
    {
        OpenLevel(scene);
        var wellDone = FindInactive("WellDone").GetComponent<WellDone>()!;
        var gameOver = FindInactive("GameOver").GetComponent<GameOver>()!;
        Assert.False(wellDone.GameObject.ActiveSelf);
        Assert.False(gameOver.GameObject.ActiveSelf);

        // Texts and amounts are the level's before the panel is ever shown.
        var level = LevelServices.GameState!.GetCurrentLevelIndex();
        // The expected texts are built from the same localisation keys and values, so the check
        // holds in whichever language is active.
        Assert.Equal(LocalizationManager.Instance!.T("gameover.description", new { level_n = level }), gameOver.details!.description!.Value);
        Assert.Equal(LocalizationManager.Instance!.T("spend.tokens.button", new { tokens = GameOver.GetRetryCost() }), gameOver.spendTokensButton!.label!.Value);
        Assert.NotEqual("", wellDone.details!.title!.Value);
        Assert.Equal("+" + wellDone.freeTokensLevelCompletedBoost, wellDone.freeRedeemButton!.label!.Value);
        Assert.True(wellDone.freeTokensLevelCompletedBoost > 0);

        // The snapshot holds names, paths and texts but no active flags, so switching the panels
        // on makes no difference by itself. An object added or a text rewritten in the two frames
        // that follow does.
        var before = Snapshot(wellDone.GameObject, gameOver.GameObject);
        wellDone.GameObject.SetActive(true);
        gameOver.GameObject.SetActive(true);
        Host.Step(2);

        // Their first frame finds everything done: the same objects, the same texts.
        Assert.Equal(before, Snapshot(wellDone.GameObject, gameOver.GameObject));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_rehearsal_leaves_no_marker_no_line_no_shake_and_no_statistics(string scene)
    {
        OpenLevel(scene);
        var gui = GameObject.FindObjectOfType<LevelGUI>()!;
        var shapes = GameObject.Find("Shapes")!.Transform;
        // Read after start-up as the resting place; the loop below compares it frame by frame, so
        // a shake that begins late is caught too.
        var at = shapes.LocalPosition;
        var templates = gui.hitIcon!.Transform.Parent!;

        // The template icon carries the marker tag itself, so it is left out of the search;
        // another object with that tag would be a leftover marker.
        Assert.DoesNotContain(AllObjects(), o => o.Tag == "HitPointGUI" && o != gui.hitIcon.GameObject);
        Assert.Equal(3, templates.ChildCount);
        Assert.Equal(0, gui.feedbackLR!.PositionCount);
        // The mini map holds one child per item of the sequence, so a marker left there would
        // raise the count.
        Assert.Equal(Logic.sequence.Count, gui.miniMapContainer!.Transform.ChildCount);
        Assert.False(Tweens.IsTweening(shapes));
        Assert.False(Tweens.IsTweening(gui.miniMapContainer.Transform));
        for (var frame = 0; frame < 60; frame++)
        {
            Host.Step();
            Assert.Equal(at, shapes.LocalPosition);
        }

        Assert.Equal(0, Logic.attempts);
        Assert.Equal(0f, Logic.line_lenght);
        Assert.Empty(Data.Events);
        Assert.Equal(500, Data.Tokens);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Under_the_loader_the_panels_are_shown_for_the_first_frame_only_and_the_feedback_line_is_cleared(string scene)
    {
        // The loader faded in and covering the screen, as the navigator leaves it while a level loads.
        Assert.NotNull(Host.LoadScene("Loader"));
        Host.StepSeconds(0.5f);
        // The start scene is prepared before the load, and the additive load adds the level beside
        // the loader already on screen.
        LevelStartup.PrepareStartScene(Engine, scene);
        Assert.NotNull(Host.LoadScene(scene, LoadSceneMode.Additive));
        // Two frames, because the panels may be visible during the first; by the end of the second
        // they must be hidden again.
        Host.Step(2);

        var gui = GameObject.FindObjectOfType<LevelGUI>()!;
        // The panel name is passed as the failure message, so a failing run tells which of the
        // three stayed visible.
        foreach (var panel in new[] { "WellDone", "GameOver", "HeaderStore" }) Assert.False(FindInactive(panel).ActiveSelf, panel);
        Assert.Equal(0, gui.feedbackLR!.PositionCount);
        Assert.True(Logic.isGameInProgress);
    }

    [Fact]
    public void The_rehearsal_draws_nothing_from_the_level_random_numbers()
    {
        // The test level moves nothing at random, so after it starts the engine's numbers are those of its seed.
        OpenLevel("Scenes/Levels/Test/Level1");
        // A fresh generator with the same seed gives its first value. The engine's next value
        // equals it only if nothing has been drawn yet; a single earlier draw would put the engine
        // one step ahead.
        var expected = new EngineRandom(Engine.Random.Seed);
        Assert.Equal(expected.Value, Engine.Random.Value);
    }

    [Fact]
    public void A_line_after_the_rehearsal_still_shows_its_markers_shake_and_sounds()
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        // Drops the silent plays of the start-up, so what is recorded from here on comes from the
        // stroke.
        _device.Played.Clear();

        // Through the first item only: its marker and sound, then the shake of a line that stopped short.
        Stroke((-2.4f, 0f), (-1.2f, 0f));
        // Long enough for the line to be judged, yet short enough that the shake is still running
        // when the tween is checked below.
        Host.StepSeconds(0.4f);

        Assert.Contains(AllObjects(), o => o.Tag == "HitPointGUI" && o.ActiveInHierarchy);
        Assert.Contains(_device.Played, p => p.Clip.Name == nameof(SoundID.lineHit) && p.Settings.Volume > 0f);
        Assert.Contains(_device.Played, p => p.Clip.Name == nameof(SoundID.gameError) && p.Settings.Volume > 0f);
        Assert.True(Tweens.IsTweening(GameObject.Find("Shapes")!.Transform));
        Assert.NotEmpty(_haptics.Played);
    }

    /// <summary>
    /// Writes one line per object, parents before children and in child order, so a reordered,
    /// renamed, added or removed object changes the string as much as a new text does.
    /// </summary>
    private static string Snapshot(params GameObject[] roots)
    {
        var lines = new List<string>();
        foreach (var root in roots) Walk(root.Transform, "", lines);
        return string.Join("\n", lines);

        static void Walk(Transform t, string path, List<string> lines)
        {
            var here = path + "/" + t.GameObject.Name;
            var text = t.GameObject.GetComponent<Vorna.Engine.UI.Text>()?.Value;
            // An empty text still adds " = ", which keeps it distinct from an object with no text
            // component.
            lines.Add(here + (text != null ? " = " + text : ""));
            foreach (var child in t.Children) Walk(child, here, lines);
        }
    }

    /// <summary>
    /// Goes through the loaded scenes by index and yields each root with its whole subtree. It is
    /// lazy, so every enumeration walks the scenes as they are at that moment.
    /// </summary>
    private static IEnumerable<GameObject> AllObjects()
    {
        for (var i = 0; i < SceneManager.SceneCount; i++)
        {
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects())
            {
                foreach (var o in Descendants(root.Transform)) yield return o;
            }
        }

        static IEnumerable<GameObject> Descendants(Transform t)
        {
            yield return t.GameObject;
            foreach (var child in t.Children)
            {
                foreach (var o in Descendants(child)) yield return o;
            }
        }
    }

    /// <summary>
    /// The first match in scene order wins, active or not. First throws when the name is absent, so
    /// a panel that was never built fails here.
    /// </summary>
    private static GameObject FindInactive(string name) => AllObjects().First(o => o.Name == name);
}
