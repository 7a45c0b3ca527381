/*
 * Sets out the life of a Singleton: created on first read, shared by all threads, refused after
 * quitting or destruction, and fresh again with a new engine. CountingManager counts its
 * initialisations both per instance and across instances, while PlacedManager records whether
 * OnInit ran at all. The overall count is static and survives from test to test, so tests that
 * rely on it call ResetCount first. Each test works inside its own SceneTest, and the shutdown
 * tests also collect the log to count warnings.
 */
using Microsoft.Extensions.Logging;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Game.Foundation;

namespace Vorna.Game.Tests.Foundation;

public class SingletonTests
{
    public sealed class CountingManager : Singleton<CountingManager>
    {
        private static int _inits;

        public static int Inits => _inits;

        public static void ResetCount() => _inits = 0;

        public int InitsOnThis { get; private set; }

        protected override void OnInit()
        {
            // Atomic because, if the singleton failed to serialise creation, several threads could
            // be here at once and a plain increment might lose one.
            Interlocked.Increment(ref _inits);
            InitsOnThis++;
            Thread.Sleep(5); // widens the window in which racing readers could create a second one
        }
    }

    public sealed class PlacedManager : Singleton<PlacedManager>
    {
        public bool Initialised { get; private set; }

        protected override void OnInit() => Initialised = true;
    }

    /// <summary>
    /// The type appears under its full name, where a plus sign separates a nested class from the
    /// class around it.
    /// </summary>
    private const string Warning = "[Singleton] Instance 'Vorna.Game.Tests.Foundation.SingletonTests+CountingManager' already destroyed. Returning null.";

    [Fact]
    public void First_read_creates_one_object_named_after_the_type_that_survives_scene_loads()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        CountingManager.ResetCount();
        var first = CountingManager.Instance!;
        var second = CountingManager.Instance;

        Assert.Same(first, second);
        Assert.Equal(1, first.InitsOnThis);
        Assert.Equal(typeof(CountingManager).FullName, first.GameObject.Name);
        // Living in the persistent scene is what lets the object outlast scene loads.
        Assert.Same(host.Engine.Scenes.Persistent, first.GameObject.Scene);
        Assert.Single(GameObject.FindObjectsOfType<CountingManager>());
    }

    [Fact]
    public void Threads_racing_on_the_first_read_get_one_instance_initialised_once()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        CountingManager.ResetCount();
        const int threads = 16;
        var results = new CountingManager?[threads];
        // Holds every worker until all 16 have arrived, so that their first reads happen as close
        // together as possible.
        using var gate = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
        {
            gate.SignalAndWait();
            results[i] = CountingManager.Instance;
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());

        Assert.All(results, r => Assert.Same(results[0], r));
        // Needed beside the line above, which would also pass if every thread had received null.
        Assert.NotNull(results[0]);
        Assert.Equal(1, CountingManager.Inits);
        Assert.Single(GameObject.FindObjectsOfType<CountingManager>());
    }

    [Fact]
    public void After_quitting_every_read_returns_null_with_the_warning()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        using var log = new LogCollector(host.Engine);
        Assert.NotNull(CountingManager.Instance);

        host.Engine.BeginQuit();

        Assert.Null(CountingManager.Instance);
        Assert.Null(CountingManager.Instance);
        // Each refused read logs its own warning: two reads, two entries.
        Assert.Equal(2, log.Count(Warning));
        Assert.All(log.Lines.Where(l => l.Text == Warning), l => Assert.Equal(LogLevel.Warning, l.Level));
    }

    [Fact]
    public void Quitting_before_first_use_also_refuses_to_create()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        using var log = new LogCollector(host.Engine);
        host.Engine.BeginQuit();

        Assert.Null(CountingManager.Instance);
        Assert.Equal(1, log.Count(Warning));
        // Inactive objects are included so that an instance created but left switched off would be
        // noticed too.
        Assert.Empty(GameObject.FindObjectsOfType<CountingManager>(includeInactive: true));
    }

    [Fact]
    public void Destroying_the_instance_shuts_the_type_down_for_good()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        using var log = new LogCollector(host.Engine);
        GameObject.Destroy(CountingManager.Instance!.GameObject);
        // Runs a frame between the destruction and the next read, which must then return null and
        // not build a replacement.
        host.Step();

        Assert.Null(CountingManager.Instance);
        Assert.Equal(1, log.Count(Warning));
    }

    [Fact]
    public void A_new_engine_starts_with_fresh_state()
    {
        CountingManager old;
        // The block disposes the first engine before the second is created; only the reference in
        // old is carried over.
        using (new SceneTest())
        {
            old = CountingManager.Instance!;
        }

        using var secondScene = new SceneTest();
        var second = secondScene.Host;
        // Clears the initialisation of the old instance from the count, so the 1 below belongs to
        // the fresh one alone.
        CountingManager.ResetCount();
        var fresh = CountingManager.Instance;
        Assert.NotNull(fresh);
        Assert.NotSame(old, fresh);
        Assert.Equal(1, CountingManager.Inits);
    }

    [Fact]
    public void A_manager_already_in_the_scene_is_taken_unchanged()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        host.Engine.Scenes.Register("Boot", _ => new GameObject("Managers").AddComponent<PlacedManager>());
        host.LoadScene("Boot");
        var placed = GameObject.FindObjectOfType<PlacedManager>()!;

        Assert.Same(placed, PlacedManager.Instance);
        // A found instance is adopted without OnInit being run, and it keeps its own name and
        // scene. A manager placed in a scene therefore cannot count on OnInit for its set-up.
        Assert.False(placed.Initialised);
        Assert.Equal("Managers", placed.GameObject.Name);
        Assert.NotSame(host.Engine.Scenes.Persistent, placed.GameObject.Scene);
    }
}
