/*
 * Plays the tutorial lessons through the level harness: a test opens a lesson scene, steps the
 * host through simulated time, draws strokes or calls the GUI's handlers, then checks the level
 * logic, the GUI and the recorded data. OpenLesson has to come first, since Gui and the scene's
 * objects are looked up in the open level. Tests about leaving a lesson register a
 * RecordingNavigator before opening it, so that scene changes are noted down instead of carried
 * out.
 */
using Vorna.Engine.Core;
using Vorna.Game.Level;
using Vorna.Game.Screens;
using Vorna.Game.Tests.Level;

namespace Vorna.Game.Tests.Tutorial;

public sealed class TutorialLessonTests : LevelHarness
{
    private const string First = "Scenes/Levels/Tutorial/SequenceTutorial";
    private const string Second = "Scenes/Levels/Tutorial/SequenceReverseTutorial";
    private const string Moving = "Scenes/Levels/Tutorial/MovingTutorial";
    private const string Timebar = "Scenes/Levels/Tutorial/TimebarTutorial";
    private const string Vornacoins = "Scenes/Levels/Tutorial/VornacoinsTutorial";

    /// <summary>
    /// Looked up afresh on each use, so it follows whichever lesson is open. The null-forgiving
    /// mark means that a scene must have been opened first.
    /// </summary>
    private TutorialLevelGUI Gui => GameObject.FindObjectOfType<TutorialLevelGUI>()!;

    /// <summary>Opens a lesson and waits past the one second after which it switches into tutorial mode.</summary>
    private void OpenLesson(string scene)
    {
        OpenLevel(scene);
        // Steps until the flag turns on instead of for a fixed time, and fails here if it does not
        // within the limit. Times in the tests below therefore count from the start of tutorial
        // mode, not from the scene load.
        Assert.True(Host.StepUntil(() => Logic.tutorialMode, 120));
    }

    [Theory]
    [InlineData(First, TutorialLevelGUI.Step.Sequence)]
    [InlineData(Second, TutorialLevelGUI.Step.SequenceReversed)]
    [InlineData(Moving, TutorialLevelGUI.Step.Moving)]
    [InlineData(Timebar, TutorialLevelGUI.Step.Timebar)]
    [InlineData(Vornacoins, TutorialLevelGUI.Step.Vornacoins)]
    public void Each_lesson_enters_tutorial_mode_with_its_step_and_the_countdown_stopped(string scene, TutorialLevelGUI.Step step)
    {
        OpenLesson(scene);
        Assert.Equal(step, Gui.tutorialStep);
        Assert.False(Logic.levelTimer.running);
        Assert.True(Logic.isGameInProgress);
    }

    [Fact]
    public void The_curtain_lifts_and_the_instruction_panel_appears()
    {
        OpenLesson(First);
        // The curtain is still opaque when tutorial mode begins; 2.2 seconds later it is clear and
        // the first panel is fully visible. Other tests wait the same 2.2 seconds before they act.
        Assert.Equal(1f, Gui.sipario!.Color.a, 3);
        Host.StepSeconds(2.2f);
        Assert.Equal(0f, Gui.sipario.Color.a, 3);
        Assert.Equal(1f, Gui.sequenceStepContainer!.GetComponent<Vorna.Engine.UI.CanvasGroup>()!.Alpha, 3);
    }

    [Theory]
    [InlineData(First, true)]
    [InlineData(Moving, true)]
    [InlineData(Timebar, false)]
    [InlineData(Vornacoins, true)]
    public void Only_the_time_bar_lesson_keeps_the_countdown(string scene, bool unlimited)
    {
        OpenLesson(scene);
        Assert.Equal(unlimited, Gui.setUnlimitedTimer);
        // The kill flag on the timer follows setUnlimitedTimer, and is what holds the countdown
        // still in the lessons without a limit.
        Assert.Equal(unlimited, Logic.levelTimer.kill);
    }

    [Fact]
    public void The_moving_lesson_parts_the_red_triangles_and_moves_the_finger_along_the_line()
    {
        // Start positions are taken before any time passes, because the checks below measure how
        // far each object has travelled, not where it ends up.
        OpenLesson(Moving);
        var top = Gui.redTriangleTop!.Transform.Position.Y;
        var bottom = Gui.redTriangleBottom!.Transform.Position.Y;
        var finger = Gui.finger!.Transform.Position.X;
        Host.StepSeconds(2.5f);
        Assert.True(Gui.redTriangleTop.Transform.Position.Y > top + 2f);
        Assert.True(Gui.redTriangleBottom.Transform.Position.Y < bottom - 2f);
        Assert.True(Gui.finger.Transform.Position.X > finger + 6f);
        Assert.Equal(TutorialText.Get("tutorial.wait"), Gui.instruction!.Value);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(2.4f, true)]
    public void In_the_moving_lesson_a_line_wins_only_once_the_triangles_are_out_of_the_way(float wait, bool wins)
    {
        // The navigator is registered before the lesson opens, so a win at any point after that
        // reaches the recorder.
        var navigator = new RecordingNavigator();
        Engine.Platform.Set<ILevelNavigator>(navigator);
        OpenLesson(Moving);
        Host.StepSeconds(wait);
        // The same stroke is drawn in both cases and only the wait differs. At 0 seconds the
        // triangles have not yet parted; at 2.4 seconds they are out of its way.
        Stroke((-3.2f, 0f), (3.2f, 0f));
        Host.StepSeconds(3f);
        // A win shows as any departure from the lesson, to another level or to the selector, so
        // this test does not depend on which lesson comes next.
        Assert.Equal(wins, navigator.SelectorVisits > 0 || navigator.Levels.Count > 0);
        // A stroke that does not win must leave the game in progress. For the winning case this
        // line demands nothing.
        Assert.True(Logic.isGameInProgress || wins);
    }

    [Fact]
    public void The_final_reward_thanks_the_player_bursts_confetti_and_goes_to_the_world_selector()
    {
        var navigator = new RecordingNavigator();
        Engine.Platform.Set<ILevelNavigator>(navigator);
        OpenLesson(Vornacoins);
        Host.StepSeconds(2.2f);
        Assert.Equal(1f, Gui.sequenceStepContainer!.GetComponent<Vorna.Engine.UI.CanvasGroup>()!.Alpha, 3);
        Gui.OnPressReward();
        Host.StepSeconds(0.6f);
        // The burst adds one child to the spawn object for each entry in explosionColors.
        Assert.Equal(Gui.explosionColors.Count, Gui.explosionSpawnGO!.Transform.ChildCount);
        Host.StepSeconds(2.6f);
        // By now 3.2 seconds have passed since the press: the thanks and the second panel are
        // fully shown, and the first panel has faded out.
        Assert.Equal(1f, Gui.tutorialCompletedLabel!.Color.a, 3);
        Assert.Equal(1f, Gui.sequenceStep2Container!.GetComponent<Vorna.Engine.UI.CanvasGroup>()!.Alpha, 3);
        Assert.Equal(0f, Gui.sequenceStepContainer.GetComponent<Vorna.Engine.UI.CanvasGroup>()!.Alpha, 3);
        Assert.True(Host.StepUntil(() => navigator.SelectorVisits > 0, 120));
    }

    [Fact]
    public void The_time_bar_lesson_uncovers_the_bar_and_drains_it_to_the_hurry_up_time()
    {
        OpenLesson(Timebar);
        // The countdown is noted before the lesson plays, to prove that uncovering the bar does
        // not use up time.
        var start = Logic.levelTimer.currentCountdown;
        Assert.Equal(1f, Gui.timebarHideLayer!.GetComponent<Vorna.Engine.UI.Image>()!.Color.a, 3);
        Host.StepSeconds(4.5f);
        Assert.Equal(0f, Gui.timebarHideLayer.GetComponent<Vorna.Engine.UI.Image>()!.Color.a, 3);
        // At 4.5 seconds the cover is transparent but the countdown has not moved. The drain falls
        // within the next 2 seconds and ends at 5.
        Assert.Equal(start, Logic.levelTimer.currentCountdown, 3);
        Host.StepSeconds(2f);
        Assert.Equal(5f, Logic.levelTimer.currentCountdown, 3);
        // overrideTime reads -1 again once the drain has finished.
        Assert.Equal(-1f, Gui.overrideTime);
        Host.StepSeconds(1f);
        Assert.False(Gui.buttonHideLayer!.ActiveSelf);
    }

    [Fact]
    public void An_unlimited_lesson_never_counts_down_even_after_a_lost_line_resumes_it()
    {
        OpenLesson(First);
        Assert.True(Logic.levelTimer.kill);
        // This runs right to left, the reverse of the stroke that wins this lesson, so the line is
        // lost.
        Stroke((2.6f, 0f), (-2.6f, 0f));
        // Waits until the lost line has set the timer running again. Without this the countdown
        // would stand still merely because the timer was stopped, and the check would prove
        // nothing about kill.
        Assert.True(Host.StepUntil(() => Logic.levelTimer.running, 200));
        var before = Logic.levelTimer.currentCountdown;
        Host.StepSeconds(3f);
        Assert.Equal(before, Logic.levelTimer.currentCountdown, 3);
        Assert.True(Logic.isGameInProgress);
    }

    [Fact]
    public void Running_out_of_time_shows_the_explanation_instead_of_the_failure_popup()
    {
        OpenLesson(First);
        // Turns the unlimited lesson into a timed one. Both flags must change, since kill holds
        // the countdown still even while running is true. The 1.5 seconds left then run out within
        // the 2.5 stepped below.
        Logic.levelTimer.kill = false;
        Logic.levelTimer.running = true;
        Logic.levelTimer.currentCountdown = 1.5f;
        Host.StepSeconds(2.5f);

        Assert.True(Logic.isGameInProgress);
        Assert.False(Logic.levelGUI!.showingGameOver);
        // Running out of time in a lesson records no event in the player's data.
        Assert.Empty(Data.Events);
        Assert.True(Gui.hideShapes!.GameObject.ActiveSelf);
        Assert.Equal(0.7f, Gui.hideShapes.Color.a, 2);
        Assert.Equal(1f, Gui.sequenceStep2Container!.GetComponent<Vorna.Engine.UI.CanvasGroup>()!.Alpha, 3);
    }

    [Fact]
    public void The_practice_refill_spends_practice_tokens_only_and_lifts_the_cover_past_eight_seconds()
    {
        OpenLesson(First);
        // Starts from 4 seconds with the time-out state entered directly through GameOver, so the
        // amounts below can be worked out exactly.
        Logic.levelTimer.kill = false;
        Logic.levelTimer.currentCountdown = 4f;
        Gui.GameOver();
        Host.StepSeconds(0.5f);

        Gui.OnPressRefillButton();
        Host.StepSeconds(0.3f);
        // The result is not checked here; if the countdown fell short, the next assertion would
        // fail.
        Host.StepUntil(() => Logic.levelTimer.currentCountdown >= 9f, 60);
        Assert.Equal(9f, Logic.levelTimer.currentCountdown, 3);
        // The cover is still up at 9 seconds and gone once the countdown reaches 10.
        Assert.True(Gui.shapesHidden);

        Host.StepUntil(() => Logic.levelTimer.currentCountdown >= 10f, 60);
        Assert.False(Gui.shapesHidden);
        // Going from 4 to 10 seconds costs 6 tokens, one a second. The practice purse shows 994
        // after that, so it began at 1000.
        Assert.Equal(994, Gui.tokensOverride);
        Assert.Equal("(-6)", Gui.tokensSpent!.Value);
        Gui.OnReleaseRefillButton();
        // The player's own total is still 500, because the refill draws on tokensOverride alone.
        Assert.Equal(500, Data.GetTotalTokens());
        Assert.True(Logic.levelTimer.running);
    }

    [Fact]
    public void Touching_the_screen_removes_the_hints_for_good()
    {
        OpenLesson(First);
        Assert.NotEmpty(GameObject.FindGameObjectsWithTag(TutorialFinger.HintTag));
        // A short stroke at y = -3, well away from the winning line at y = 0, so the hints go
        // because of the touch and not because of a win.
        Stroke((-2.6f, -3f), (-1.6f, -3f));
        Host.Step();
        Assert.Empty(GameObject.FindGameObjectsWithTag(TutorialFinger.HintTag));
    }

    [Fact]
    public void A_win_drops_the_curtain_and_moves_on_to_the_next_lesson_without_completing_the_level()
    {
        var navigator = new RecordingNavigator();
        Engine.Platform.Set<ILevelNavigator>(navigator);
        OpenLesson(First);
        Host.StepSeconds(2.2f);
        Stroke((-2.6f, 0f), (2.6f, 0f));
        Assert.True(Host.StepUntil(() => navigator.Levels.Count > 0, 300));

        // Exactly one move is expected, to the next lesson, with the loader flag off.
        Assert.Equal(("Tutorial", "SequenceReverseTutorial", false), Assert.Single(navigator.Levels));
        Assert.Equal(1f, Gui.sipario!.Color.a, 3);
        // Passes whether the shapes are switched off or no longer found at all.
        Assert.False(GameObject.Find("Shapes")?.ActiveSelf ?? false);
        // A lesson win leaves no trace in the player's data: neither an event nor level progress.
        Assert.Empty(Data.Events);
        Assert.Empty(Data.Progresses);
    }

    [Fact]
    public void A_win_in_the_bridge_lesson_hands_over_to_the_moving_lesson()
    {
        var navigator = new RecordingNavigator();
        Engine.Platform.Set<ILevelNavigator>(navigator);
        OpenLesson("Scenes/Levels/Tutorial/ColorBridgeTutorial");
        Host.StepSeconds(2.2f);
        Stroke((-2.9f, 0f), (2.6f, 0f));
        Assert.True(Host.StepUntil(() => navigator.Levels.Count > 0, 300));
        Assert.Equal(("Tutorial", "MovingTutorial", false), Assert.Single(navigator.Levels));
    }

    /// <summary>
    /// The bridge step's next scene is MovingTutorial. With that level taken out of the world's
    /// list before the win, the lesson has nowhere to go on to and must visit the selector instead.
    /// </summary>
    [Fact]
    public void A_win_with_no_further_lesson_in_the_build_ends_the_tutorial_on_the_world_selector()
    {
        var navigator = new RecordingNavigator();
        Engine.Platform.Set<ILevelNavigator>(navigator);
        OpenLesson("Scenes/Levels/Tutorial/ColorBridgeTutorial");

        // A build whose tutorial stops after this lesson.
        GameState.Instance!.currentWorldModel!.levels.Remove("MovingTutorial");
        Host.StepSeconds(2.2f);
        Stroke((-2.9f, 0f), (2.6f, 0f));
        Assert.True(Host.StepUntil(() => navigator.SelectorVisits > 0, 300));
        Assert.Empty(navigator.Levels);
    }

    [Theory]
    [InlineData(TutorialLevelGUI.Step.Sequence, "SequenceReverseTutorial")]
    [InlineData(TutorialLevelGUI.Step.SequenceReversed, "ColorBridgeTutorial")]
    [InlineData(TutorialLevelGUI.Step.Bridge, "MovingTutorial")]
    [InlineData(TutorialLevelGUI.Step.Moving, "TimebarTutorial")]
    [InlineData(TutorialLevelGUI.Step.Timebar, "VornacoinsTutorial")]
    [InlineData(TutorialLevelGUI.Step.Vornacoins, "")]
    public void The_lessons_follow_one_another_in_a_fixed_chain(TutorialLevelGUI.Step step, string next) =>
        Assert.Equal(next, TutorialSteps.NextScene(step));

    [Fact]
    public void The_tutorial_world_lists_its_lessons_in_order_starting_with_the_first_one()
    {
        OpenLevel(First);
        var world = GameState.Instance!.currentWorldModel!;
        Assert.Equal("Tutorial", world.id);
        Assert.Equal(["SequenceTutorial", "SequenceReverseTutorial"], world.levels.Take(2));
        // Checks that each listed level has a scene behind it; the level name is passed as the
        // message so that a failure says which one is absent.
        foreach (var level in world.levels) Assert.True(Engine.Scenes.Exists(world.LevelScenePath(level)), level);
    }

    /// <summary>
    /// Stands in for real navigation and keeps only what the tests read: the levels asked for, in
    /// order, and the number of selector visits. The other calls do nothing, so the lesson's scene
    /// stays open and can still be inspected after a win.
    /// </summary>
    private sealed class RecordingNavigator : ILevelNavigator
    {
        public List<(string World, string Level, bool Loader)> Levels { get; } = [];

        public void GotoLevel(WorldModel worldModel, string level, bool loader) => Levels.Add((worldModel.id, level, loader));

        public void ReloadCurrentLevel() { }

        public void GoToNextLevel() { }

        public int SelectorVisits { get; private set; }

        public void GotoWorldSelector() => SelectorVisits++;

        public void GotoWorldIndex() { }

        public void GotoCurrentWorldFirstLevel() { }

        public void PresentPopup(Popup popup) { }

        public void DismissPopup(Popup popup) { }

        public bool IsSceneLoaded(string sceneName) => false;

        /// <summary>
        /// Subscribers are accepted and dropped, since this navigator never raises the event.
        /// </summary>
        public event Action<string>? OnSceneDismissed { add { } remove { } }
    }
}
