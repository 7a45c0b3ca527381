/*
 * Plays spawning levels in separate headless sessions that differ in one setting, copy reuse or
 * prewarming, and compares what was recorded. Session.Play opens the level, holds the countdown,
 * sets the pool and steps frame by frame, writing each spawn and a regular trace as text, so that
 * runs with different objects can be compared. The pool's Created counter, read at the start, when
 * warm and at the end, shows when copies were built. A further test watches the tweens of the
 * circle launchers in the same kind of session.
 */
using System.Globalization;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tweening;
using Vorna.Game.Content.CatchMe;
using Vorna.Game.Content.Circles;
using Vorna.Game.Content.Vintart;
using Vorna.Game.Level;
using Vorna.Game.Tests.Level;

namespace Vorna.Game.Tests.Content;

/// <summary>
/// The spawning levels played headless for a long while with their copies pooled and with every copy built anew:
/// what appears where, when and in which colour, and where it goes, is the same; a warm pool builds nothing more.
/// </summary>
public sealed class SpawnPoolTests
{
    /// <summary>
    /// At 60 frames a second a run lasts 45 s, 2700 frames, and the pool counts as warm after 20 s,
    /// at frame 1200. WarmFrames must stay below Frames, or the warm count would never be taken.
    /// </summary>
    private const int Frames = 60 * 45;
    private const int WarmFrames = 60 * 20;

    public static TheoryData<string> Spawners => ["Vintart2/Level4", "CatchMeVol3/Level5"];

    [Theory]
    [MemberData(nameof(Spawners))]
    public void Pooled_copies_repeat_the_sequence_of_fresh_copies_and_a_warm_pool_builds_none(string level)
    {
        var fresh = Session.Play(level, reuse: false);
        var pooled = Session.Play(level, reuse: true);
        // Without a minimum number of spawns, two nearly empty runs would agree and prove nothing.
        Assert.True(fresh.Spawns.Count >= 12, $"{fresh.Spawns.Count} spawns in {Frames / 60} s");
        Assert.Equal(fresh.Spawns, pooled.Spawns);
        Assert.Equal(fresh.Trace.Count, pooled.Trace.Count);
        // The counts were compared first, so the index fits both lists. Going entry by entry names
        // the first moment at which the runs part.
        for (var i = 0; i < fresh.Trace.Count; i++) Assert.True(fresh.Trace[i] == pooled.Trace[i], $"{level} at {i}: fresh {fresh.Trace[i]}, pooled {pooled.Trace[i]}");
        // The fresh run's spawner built its parked copies before the pool was switched off.
        var prewarmed = level.StartsWith("Vintart2", StringComparison.Ordinal) ? SlopeVintart.PrewarmedBalls : CrazyStairsCatchMe.PrewarmedCopies;
        // With reuse off each spawn builds a copy, and the prewarmed ones come on top: 12 spawns
        // and 3 prewarmed copies would make 15.
        Assert.Equal(fresh.Spawns.Count + prewarmed, fresh.Created);
        // Equal counts at 20 s and at the end mean that the last 25 s built nothing.
        Assert.Equal(pooled.CreatedWhenWarm, pooled.Created);
        Assert.True(pooled.Created <= 4, $"{pooled.Created} copies built");

        // Every copy was built while the level started: play built none.
        Assert.Equal(prewarmed, pooled.Created);
        Assert.Equal(prewarmed, pooled.CreatedAtStart);
    }

    [Theory]
    [MemberData(nameof(Spawners))]
    public void Copies_built_while_the_level_starts_change_nothing_in_play(string level)
    {
        var cold = Session.Play(level, reuse: true, prewarm: false);
        var warm = Session.Play(level, reuse: true, prewarm: true);
        Assert.Equal(cold.Spawns, warm.Spawns);
        Assert.Equal(cold.Trace, warm.Trace);
        // This is the next random value after the run. It matches only if prewarming left the
        // generator's sequence as it was; an extra draw would shift later spawns.
        Assert.Equal(cold.RandomAfter, warm.RandomAfter);
        Assert.Equal(0, cold.CreatedAtStart);
        Assert.True(warm.CreatedAtStart > 0);
        Assert.Equal(warm.CreatedAtStart, warm.Created);
    }

    [Fact]
    public void Each_circle_grows_by_one_tween_played_again_at_every_launch()
    {
        using var session = new Session();
        session.Open("Orbitalis/Level9");
        session.HoldCountdown();
        var circles = GameObject.FindObjectsOfType<CirclesLauncher>().SelectMany(l => l.circles).Select(c => c!.Transform).ToList();
        Assert.Equal(8, circles.Count);
        // Tweens are told apart by reference, so a set that ends with one entry means the same
        // object was played again, not an equal new one.
        var growth = circles.ToDictionary(c => c, _ => new HashSet<Tween>(ReferenceEqualityComparer.Instance));
        var launches = circles.ToDictionary(c => c, _ => 0);
        var found = new List<Tween>();
        for (var f = 0; f < 60 * 40; f++)
        {
            session.Step(1);
            foreach (var circle in circles)
            {
                found.Clear();
                Tweens.Runner.Find(circle, found);
                foreach (var t in found)
                {
                    // A tween found at zero elapsed time right after a step has just been started
                    // or restarted, which is counted as a launch.
                    if (t.Elapsed == 0f) launches[circle]++;
                    growth[circle].Add(t);
                }
            }
        }

        // Several launches are required first, because a circle launched once would have a single
        // tween in any case.
        Assert.All(circles, c => Assert.True(launches[c] >= 5, $"{c.GameObject.Name}: {launches[c]} launches"));
        Assert.All(circles, c => Assert.Single(growth[c]));
    }

    private sealed record Result(List<string> Spawns, List<string> Trace, int Created, int CreatedWhenWarm, int CreatedAtStart, float RandomAfter);

    /// <summary>One headless level of its own.</summary>
    private sealed class Session : LevelHarness
    {
        public void Open(string level) => OpenLevel("Scenes/Levels/" + level);

        // As Open, with the spawners told to build nothing before play.
        public void OpenCold(string level)
        {
            var name = "Scenes/Levels/" + level;
            LevelStartup.PrepareStartScene(Engine, name);
            Assert.NotNull(Host.LoadScene(name));
            // The counts are cleared between loading and the first step, since the spawners build
            // their copies when the level starts. Inactive spawners are included.
            foreach (var s in GameObject.FindObjectsOfType<SlopeVintart>(includeInactive: true)) s.prewarmedBalls = 0;
            foreach (var s in GameObject.FindObjectsOfType<CrazyStairsCatchMe>(includeInactive: true)) s.prewarmedCopies = 0;
            Host.Step(2);
        }

        public void Step(int frames) => Host.Step(frames);

        // The countdown stands still, so a long run never fails the level.
        public void HoldCountdown() => Logic.levelTimer.running = false;

        public static Result Play(string level, bool reuse, bool prewarm = true)
        {
            using var session = new Session();
            if (prewarm) session.Open(level);
            else session.OpenCold(level);
            session.HoldCountdown();
            // The level's name decides which spawner is looked for, so a new entry in Spawners
            // from another world needs its own branch here and in the prewarmed count above.
            var pool = level.StartsWith("Vintart2", StringComparison.Ordinal)
                ? Assert.Single(GameObject.FindObjectsOfType<SlopeVintart>()).Pool!
                : Assert.Single(GameObject.FindObjectsOfType<CrazyStairsCatchMe>()).Pool!;
            // Read before Reuse is changed and before the first played frame, so it holds only
            // what the start built.
            var createdAtStart = pool.Created;
            pool.Reuse = reuse;
            var spawns = new List<string>();
            var trace = new List<string>();
            var createdWhenWarm = 0;
            var previous = new HashSet<GameObject>();
            for (var f = 0; f < Frames; f++)
            {
                session.Host.Step();
                if (f == WarmFrames) createdWhenWarm = pool.Created;
                var inPlay = InPlay(pool);

                // A copy in play now and not in the frame before was spawned in this frame.
                foreach (var copy in inPlay.Where(c => !previous.Contains(c))) spawns.Add($"{f}: {Describe(copy)}");
                previous = [.. inPlay];
                if (f % 10 == 0) trace.Add($"{f}: {string.Join(" | ", inPlay.Select(Describe))}");
            }

            // The random value is drawn last, as drawing it moves the generator on.
            return new Result(spawns, trace, pool.Created, createdWhenWarm, createdAtStart, session.Engine.Random.Value);
        }

        // The copies in play, in the order the spawner placed them: drawn, not destroyed, under the spawner.
        private static List<GameObject> InPlay(CopyPool pool)
        {
            var list = new List<GameObject>();
            foreach (var sprite in GameObject.FindObjectsOfType<SpriteRenderer>())
            {
                var go = sprite.GameObject;
                // Copies are recognised by sharing the template's name, and the template itself is
                // left out. A copy with its renderer off or inactive in the hierarchy counts as
                // parked.
                if (go == pool.Template || go.Name != pool.Template.Name || !sprite.Enabled || !go.ActiveInHierarchy) continue;
                list.Add(go);
            }

            return list;
        }

        /// <summary>
        /// The text carries position, rotation, scale and colour, so a reused copy that kept any of
        /// these from its former use would differ from a fresh one.
        /// </summary>
        private static string Describe(GameObject go) => string.Create(CultureInfo.InvariantCulture,
            $"{go.Transform.Position} {go.Transform.Rotation} {go.Transform.LocalScale} {go.GetComponent<SpriteRenderer>()!.Color}");
    }
}
