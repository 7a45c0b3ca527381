/*
 * Loads and unloads scenes through SceneManager and checks names, events, life-cycle order and
 * failures. The constructor registers four scenes whose builder makes a root and a child, both
 * with a LifecycleRecorder, and one scene whose builder throws. Scene events go to _events and
 * life-cycle calls to the recorder's static journal. Async requests are only queued, so a test
 * must call Host.Step before it looks at the result.
 */
using Vorna.Engine.Core;

namespace Vorna.Engine.Tests.Core;

public sealed class SceneSystemTests : SceneTest
{
    /// <summary>
    /// Loads and unloads share one list, so their relative order can be read from it.
    /// </summary>
    private readonly List<string> _events = [];

    public SceneSystemTests()
    {
        LifecycleRecorder.Journal.Clear();
        var scenes = Host.Engine.Scenes;
        foreach (var name in new[] { "Main", "Scenes/WorldIndex", "Scenes/Levels/Hexaworld/Level1", "Loader" })
        {
            // The builder runs at load time, not here. Scene.Name is the last part of the path, so
            // "Scenes/Levels/Hexaworld/Level1" yields Level1Root and Level1Child.
            scenes.Register(name, scene =>
            {
                var root = new GameObject(scene.Name + "Root");
                root.AddComponent<LifecycleRecorder>();
                var child = new GameObject(scene.Name + "Child");
                child.Transform.SetParent(root.Transform);
                child.AddComponent<LifecycleRecorder>();
            });
        }

        // Registering succeeds; the exception comes when the scene is built, and only the test
        // that loads it meets it.
        scenes.Register("Broken", _ => throw new InvalidOperationException("bad field"));
        scenes.SceneLoaded += (s, m) => _events.Add($"loaded {s.Name} {m}");
        scenes.SceneUnloaded += s => _events.Add($"unloaded {s.Name}");
    }


    private static string[] LoadedNames() => Enumerable.Range(0, SceneManager.SceneCount).Select(i => SceneManager.GetSceneAt(i).Name).ToArray();

    [Fact]
    public void Loads_are_applied_next_frame_with_life_cycle_before_the_loaded_event()
    {
        var op = SceneManager.LoadSceneAsync("Main");
        // Starts at -1, so an event that was not raised can't pass for one raised in a frame.
        var completedAt = -1;
        op.Completed += _ => completedAt = Time.frameCount;
        Assert.False(op.IsDone);
        Host.Step();
        Assert.True(op.Succeeded);
        Assert.Equal(1, completedAt);
        // Awake and OnEnable run as a pair per object, root first; Start, Update and LateUpdate
        // each go through both objects before the next kind begins.
        Assert.Equal(["MainRoot.Awake", "MainRoot.OnEnable", "MainChild.Awake", "MainChild.OnEnable", "MainRoot.Start", "MainChild.Start", "MainRoot.Update", "MainChild.Update", "MainRoot.LateUpdate", "MainChild.LateUpdate"], LifecycleRecorder.Journal);
        Assert.Equal(["loaded Main Single"], _events);
    }

    [Fact]
    public void Additive_loads_stack_and_single_load_replaces_all_but_kept_objects()
    {
        Host.LoadScene("Main");
        var kept = new GameObject("Manager");
        GameObject.DontDestroyOnLoad(kept);
        // Both requests are applied by the same step and stack up in the order they were made.
        SceneManager.LoadSceneAsync("Scenes/WorldIndex", LoadSceneMode.Additive);
        SceneManager.LoadSceneAsync("Loader", LoadSceneMode.Additive);
        Host.Step();
        Assert.Equal(["Main", "WorldIndex", "Loader"], LoadedNames());
        // The lookup takes the full path, although the scene's Name is just "WorldIndex".
        Assert.NotNull(SceneManager.GetSceneByName("Scenes/WorldIndex"));

        // Without a mode the load is Single, so it replaces all three loaded scenes. The manager
        // was created while Main was loaded and stays only because of DontDestroyOnLoad.
        SceneManager.LoadSceneAsync("Scenes/Levels/Hexaworld/Level1");
        Host.Step();
        Assert.Equal(["Level1"], LoadedNames());
        Assert.Equal("Scenes/Levels/Hexaworld/Level1", SceneManager.GetActiveScene().Path);
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, GameObject.Find("Manager"));
        Assert.Contains("unloaded Main", _events);
        Assert.Contains("MainRoot.OnDestroy", LifecycleRecorder.Journal);
    }

    [Fact]
    public void Unload_destroys_the_scene_objects_and_raises_the_event()
    {
        Host.LoadScene("Main");
        Host.LoadScene("Loader", LoadSceneMode.Additive);
        var op = SceneManager.UnloadSceneAsync("Loader");
        Host.Step();
        Assert.True(op.Succeeded);
        Assert.Equal(["Main"], LoadedNames());
        Assert.Null(GameObject.Find("LoaderRoot"));
        Assert.Equal("unloaded Loader", _events[^1]);
        // The child gets both calls before the root gets its first. The filter drops Main's
        // entries and the calls made while Loader was loaded.
        Assert.Equal(["LoaderChild.OnDisable", "LoaderChild.OnDestroy", "LoaderRoot.OnDisable", "LoaderRoot.OnDestroy"],
            LifecycleRecorder.Journal.Where(j => j.StartsWith("Loader", StringComparison.Ordinal) && (j.EndsWith("OnDisable", StringComparison.Ordinal) || j.EndsWith("OnDestroy", StringComparison.Ordinal))));
    }

    [Theory]
    [InlineData("Broken", "bad field")]
    [InlineData("NoSuchScene", "no scene named 'NoSuchScene'")]
    public void A_scene_that_fails_to_load_is_logged_and_leaves_the_loaded_scenes_alone(string name, string reason)
    {
        var errors = new List<string>();
        Host.Engine.Log.Logged += (_, m) => errors.Add(m);
        Host.LoadScene("Main");
        // This is a Single load, which would replace Main if it succeeded. Main must still be
        // there after the step, so a failure may not unload it first.
        var op = SceneManager.LoadSceneAsync(name);
        Host.Step();
        Assert.True(op.IsDone);
        Assert.NotNull(op.Error);
        Assert.Equal(["Main"], LoadedNames());
        Assert.Contains(errors, e => e.Contains(name, StringComparison.Ordinal) && e.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void Unloading_a_scene_that_is_not_loaded_reports_failure_without_throwing()
    {
        // The name is registered but was not loaded. The failure arrives through the operation's
        // Error, not as an exception from the call or the step.
        var op = SceneManager.UnloadSceneAsync("Loader");
        Host.Step();
        Assert.True(op.IsDone);
        Assert.NotNull(op.Error);
    }

    [Fact]
    public void Objects_created_while_building_belong_to_the_new_scene()
    {
        Host.LoadScene("Main");
        // The builder calls plain new GameObject without naming a scene. Main is still loaded
        // beside the level, so the objects could have landed there; they must belong to the scene
        // being built.
        var level = Host.LoadScene("Scenes/Levels/Hexaworld/Level1", LoadSceneMode.Additive)!;
        Assert.Equal(level, GameObject.Find("Level1Root")!.Scene);
        Assert.Equal(level, GameObject.Find("Level1Child")!.Scene);
    }
}
