/*
 * Loads scenes under a budget that runs out after a set number of steps, and checks what the game
 * can see before, during and after the build. The tests write JSON made by Roots into the temp
 * assets folder, set a StepBudget on the scene system or hand one to AdvanceQueuedBuilds, and then
 * step the host until the queued operations finish. Marker.Awakened is a static list that outlives
 * a test, so a test that reads it clears it first.
 */
using Vorna.Engine.Core;

namespace Vorna.Engine.Tests.Assets;

/// <summary>
/// With a budget, a scene file is built over several frames: nothing of it is seen or woken until it is whole, it
/// then appears in one frame with every object awake, and the operations queued behind it keep their order.
/// </summary>
public sealed class SceneBuildStepsTests : SceneFileFixture
{
    /// <summary>
    /// Makes count root objects, Dot1 upwards, each with a Marker whose value is its own number.
    /// The broken text is added only to the last object's fields: with count 8 and a broken
    /// nosuchfield, seven good objects come before { "value": 8, "nosuchfield": 1 }.
    /// </summary>
    private static string Roots(int count, string? broken = null)
    {
        var objects = Enumerable.Range(1, count).Select(i =>
            $$"""{ "name": "Dot{{i}}", "components": [{ "type": "Marker", "fields": { "value": {{i}}{{(i == count && broken != null ? ", " + broken : "")}} } }] }""");
        return $$"""{ "objects": [ {{string.Join(", ", objects)}} ] }""";
    }

    /// <summary>Allows this many steps a frame.</summary>
    private sealed class StepBudget(int steps) : ISceneLoadBudget
    {
        private int _left;

        public void Begin() => _left = steps;

        /// <summary>
        /// Reading this property spends a step. After Begin with steps = 3 it answers false, false,
        /// true; with steps = 1 the first read is already true.
        /// </summary>
        public bool Exhausted => --_left <= 0;
    }

    private SceneSystem Scenes => Host.Engine.Scenes;

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(1000)]
    public void A_budgeted_load_appears_whole_in_one_frame_once_built(int stepsPerFrame)
    {
        Write("Scenes/Big.json", Roots(12));
        Scenes.Budget = new StepBudget(stepsPerFrame);
        Marker.Awakened.Clear();
        var op = Scenes.LoadSceneAsync("Big", LoadSceneMode.Additive);

        var frames = 0;
        while (!op.IsDone && frames < MaxFrames)
        {
            // Checked before each step, so a frame that woke or showed only part of the scene
            // fails here on the next pass.
            Assert.Empty(Marker.Awakened);
            Assert.Null(GameObject.Find("Dot1"));
            Assert.Empty(GameObject.FindObjectsOfType<Marker>());
            Step();
            frames++;
        }

        Assert.True(op.Succeeded, op.Error?.Message ?? $"not loaded after {frames} frames");
        Assert.Equal(12, GameObject.FindObjectsOfType<Marker>().Length);
        Assert.Equal(Enumerable.Range(1, 12).Select(i => "Dot" + i), Marker.Awakened);
        // Dot12 must have its value 12 already when it wakes, so fields are filled in before Awake
        // even when the build is spread over frames.
        Assert.Equal(12, GameObject.Find("Dot12")!.GetComponent<Marker>()!.ValueAtAwake);
        // Twelve objects at one step a frame need more than twelve frames, which proves the build
        // really was split up.
        if (stepsPerFrame == 1) Assert.True(frames > 12, $"built in {frames} frames");
    }

    // The file is read on a worker thread: frames wait a little for it, as a window's frames would.
    private const int MaxFrames = 5000;

    private void Step()
    {
        Host.Step();
        Thread.Sleep(1);
    }

    /// <summary>
    /// Tests the condition before each step, so it stops at the first frame where the condition
    /// holds. After MaxFrames steps it returns false instead of hanging.
    /// </summary>
    private bool StepUntil(Func<bool> done)
    {
        for (var i = 0; i < MaxFrames && !done(); i++) Step();
        return done();
    }

    [Fact]
    public void Operations_queued_behind_an_unfinished_load_wait_for_it()
    {
        Load("Old", Roots(1));
        Write("Scenes/New.json", Roots(10));
        Scenes.Budget = new StepBudget(1);
        var load = Scenes.LoadSceneAsync("New", LoadSceneMode.Additive);
        var unload = Scenes.UnloadSceneAsync("Old");

        // Ten objects at one step a frame cannot be whole after three frames, so both operations
        // must still be pending.
        Host.Step(3);
        Assert.False(load.IsDone);
        Assert.False(unload.IsDone);
        Assert.True(Scenes.IsLoaded("Old"));

        Assert.True(StepUntil(() => load.IsDone));
        // StepUntil stopped in the frame that completed the load, so the unload behind it must
        // have run in that same frame.
        Assert.True(unload.IsDone);
        Assert.True(Scenes.IsLoaded("New"));
        Assert.False(Scenes.IsLoaded("Old"));
    }

    [Fact]
    public void A_scene_built_ahead_between_frames_loads_in_the_next_frame_and_a_scene_made_in_code_waits_its_turn()
    {
        Load("Old", Roots(1));
        Write("Scenes/New.json", Roots(10));
        var madeInCode = 0;
        Scenes.Register("Coded", _ => madeInCode++);
        Scenes.UnloadSceneAsync("Old");
        var load = Scenes.LoadSceneAsync("New", LoadSceneMode.Additive);
        var coded = Scenes.LoadSceneAsync("Coded", LoadSceneMode.Additive);

        var rounds = 0;
        // No frame is stepped in this loop, so the queue may only be prepared, not carried out.
        // The sleep gives the file read time to finish.
        while (Scenes.AdvanceQueuedBuilds(new StepBudget(2)) && rounds < MaxFrames)
        {
            rounds++;
            Thread.Sleep(1);
        }

        Assert.True(rounds > 1, $"built ahead in {rounds} rounds");
        Assert.Equal(0, madeInCode);
        Assert.True(Scenes.IsLoaded("Old"));
        Assert.False(load.IsDone);

        // One frame carries out the whole queue in order: the unload, the prebuilt load, then the
        // scene made in code.
        Host.Step();
        Assert.True(load.Succeeded);
        Assert.True(coded.Succeeded);
        Assert.Equal(1, madeInCode);
        Assert.False(Scenes.IsLoaded("Old"));
    }

    [Fact]
    public void A_scene_that_breaks_late_in_its_build_leaves_the_loaded_scenes_as_they_were()
    {
        Load("Old", Roots(2));
        Write("Scenes/Broken.json", Roots(8, broken: "\"nosuchfield\": 1"));
        Scenes.Budget = new StepBudget(1);
        // Cleared after Old has woken its own two markers, so a name found at the end could only
        // come from the broken scene.
        Marker.Awakened.Clear();
        var op = Scenes.LoadSceneAsync("Broken", LoadSceneMode.Single);

        Assert.True(StepUntil(() => op.IsDone));
        Assert.IsType<SceneLoadException>(op.Error);
        Assert.Contains("nosuchfield", op.Error!.Message);
        Assert.True(Scenes.IsLoaded("Old"));
        Assert.Equal(2, GameObject.FindObjectsOfType<Marker>().Length);
        Assert.Empty(Marker.Awakened);
    }

    [Fact]
    public void Loading_now_builds_at_once_whatever_the_budget()
    {
        Write("Scenes/Now.json", Roots(6));
        Scenes.Budget = new StepBudget(1);
        // The test never steps the host itself, so the finished scene must come back from this
        // call although the budget allows one step.
        Assert.NotNull(Host.LoadScene("Now"));
        Assert.Equal(6, GameObject.FindObjectsOfType<Marker>().Length);
    }
}
