/*
 * Checks that CopyPool can hand out used copies that cannot be told from new ones. Play runs a
 * Spawner in a seeded headless host, writes down the look and the drawing order of the copies in
 * play after each frame, and returns that trace; tests compare the trace of a reusing pool with
 * that of one that builds afresh. Blusher, tweens and a rigid body on the template give a copy
 * state that must be reset between uses. The remaining tests work on pools directly, for counts,
 * parking, allocation and changed copies.
 */
using System.Globalization;
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tweening;

namespace Vorna.Engine.Tests.Core;

public sealed class CopyPoolTests
{
    /// <summary>
    /// A copy taken at frame 0 is given back at frame 50, after others went out at 20 and 40, and
    /// is free for the take at frame 60. At most three are out at once, and the counts of 3 below
    /// rest on these two numbers.
    /// </summary>
    private const int Interval = 20;
    private const int Life = 50;

    /// <summary>A copy's own script: counts its starts and turns blue some frames after each.</summary>
    public sealed class Blusher : Behaviour
    {
        public int frames;
        public int starts;
        public int enables;
        public int disables;

        protected override void OnEnable() => enables++;

        protected override void OnDisable() => disables++;

        protected override void Start()
        {
            starts++;
            // The count must restart with each start. If a reused copy did not get Start again,
            // frames would already be past 12 and it would not turn blue on time.
            frames = 0;
        }

        protected override void Update()
        {
            if (++frames == 12) GetComponent<SpriteRenderer>()!.Color = Color.Blue;
        }
    }

    /// <summary>Takes a copy every <see cref="Interval"/> frames at a new place and gives each back after <see cref="Life"/>.</summary>
    public sealed class Spawner : Behaviour
    {
        public CopyPool? pool;
        public readonly List<(GameObject Copy, int Age)> live = [];
        public int frame;
        public int taken;

        protected override void Update()
        {
            // Runs backwards because RemoveAt shifts the later entries down. Copies are given back
            // before a new one is taken, so one returned in this frame can go straight out again.
            for (var i = live.Count - 1; i >= 0; i--)
            {
                var (copy, age) = live[i];
                if (age + 1 < Life)
                {
                    live[i] = (copy, age + 1);
                    continue;
                }

                pool!.Give(copy);
                live.RemoveAt(i);
            }

            if (frame++ % Interval != 0) return;
            // The place cycles through x = 0, 3, 6 and 9, so with three copies in use one comes
            // back at another place than before, and a position left over from its last use would
            // show in the trace.
            var at = new Vector3(3f * (taken++ % 4), 2f, 0f);
            var c = pool!.Take(at, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f), Transform);
            // The template is inactive, so a copy may come out of the pool inactive too.
            if (!c.ActiveSelf) c.SetActive(true);
            live.Add((c, 0));
        }
    }

    /// <summary>
    /// The template is switched off before it gets its components, so they do not wake on it. It
    /// carries a relative move, an optional shrink to zero after 0.5 s, a body that falls and a
    /// coloured child, so that position, scale and colours change while a copy is out.
    /// </summary>
    private static GameObject Template(bool shrink = true)
    {
        var dot = new GameObject("Dot");
        dot.SetActive(false);
        dot.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        dot.AddComponent<SpriteRenderer>().Color = Color.Red;
        dot.AddComponent<Blusher>();
        var move = dot.AddComponent<TweenAnimation>();
        move.Type = TweenAnimationType.MoveX;
        move.EndFloat = 1.5f;
        move.Relative = true;
        move.Duration = 0.4f;
        if (shrink)
        {
            var scale = dot.AddComponent<TweenAnimation>();
            scale.Type = TweenAnimationType.Scale;
            scale.EndVector = Vector3.Zero;
            scale.Delay = 0.5f;
            scale.Duration = 0.2f;
        }

        dot.AddComponent<CircleCollider2D>();
        dot.AddComponent<Rigidbody2D>().GravityScale = 0.5f;
        var ring = new GameObject("Ring");
        ring.Transform.SetParent(dot.Transform, false);
        ring.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        ring.AddComponent<SpriteRenderer>().Color = Color.Green;
        return dot;
    }

    /// <summary>
    /// Formats with the invariant culture, as traces are compared as text. Child 0 is the Ring,
    /// whose world position also shows errors in the parent's rotation and scale.
    /// </summary>
    private static string Describe(GameObject c)
    {
        var ring = c.Transform.GetChild(0);
        return string.Create(CultureInfo.InvariantCulture,
            $"{c.Transform.Position} {c.Transform.Rotation} {c.Transform.LocalScale} {c.GetComponent<SpriteRenderer>()!.Color} {ring.Position} {ring.GameObject.GetComponent<SpriteRenderer>()!.Color}");
    }

    /// <summary>Plays the spawner for <paramref name="frames"/> frames; what every copy in play looks like after each.</summary>
    private static (List<string> Trace, CopyPool Pool, Spawner Spawner) Play(bool reuse, int frames, Action<Spawner>? afterEach = null, int prewarm = 0)
    {
        // The same seed in both runs keeps chance from making the traces differ.
        using var host = new HeadlessHost(seed: 5);
        var spawner = new GameObject("Spawner").AddComponent<Spawner>();
        spawner.pool = new CopyPool(Template()) { Reuse = reuse };
        spawner.pool.Prewarm(prewarm, spawner.Transform);
        var trace = new List<string>();
        for (var f = 0; f < frames; f++)
        {
            host.Step();
            foreach (var (copy, _) in spawner.live) trace.Add($"{f}: {Describe(copy)}");

            // The drawing order of the copies in play: the newest last, as a new copy would be.
            var order = spawner.live.Select((l, i) => (l.Copy.Transform.GetSiblingIndex(), i)).Order().Select(x => x.i);
            // Sorting the live list by sibling index and printing list positions leaves out the
            // indexes themselves, which may differ between pools. Sibling indexes 4, 2, 7 give
            // "1,0,2"; copies drawn in the order they were taken give "0,1,2".
            trace.Add($"{f}: order {string.Join(",", order)}");
            afterEach?.Invoke(spawner);
        }

        return (trace, spawner.pool, spawner);
    }

    [Fact]
    public void Copies_used_again_play_exactly_as_fresh_copies_do()
    {
        var (fresh, freshPool, _) = Play(reuse: false, 400);
        var (reused, pool, _) = Play(reuse: true, 400);
        // 400 frames with a take every 20 make 20 copies when none is reused.
        Assert.Equal(20, freshPool.Created);
        Assert.Equal(fresh.Count, reused.Count);
        for (var i = 0; i < fresh.Count; i++) Assert.True(fresh[i] == reused[i], $"line {i}: fresh {fresh[i]}, reused {reused[i]}");
        Assert.Equal(3, pool.Created);
    }

    [Fact]
    public void Copies_built_before_play_play_as_fresh_copies_and_play_builds_none()
    {
        var (fresh, _, _) = Play(reuse: false, 400);
        // Three is the most that are out at once, so Created still being 3 at the end means that
        // play built none.
        var (warm, pool, _) = Play(reuse: true, 400, prewarm: 3);
        Assert.Equal(fresh.Count, warm.Count);
        for (var i = 0; i < fresh.Count; i++) Assert.True(fresh[i] == warm[i], $"line {i}: fresh {fresh[i]}, prewarmed {warm[i]}");
        Assert.Equal(3, pool.Created);
    }

    [Fact]
    public void Prewarming_tops_the_pool_up_to_its_count_and_switching_reuse_off_frees_the_waiting_copies()
    {
        using var host = new HeadlessHost();
        var pool = new CopyPool(Template());
        pool.Prewarm(2);
        // The argument is a target and not an amount to add: 2 and then 3 leave three copies, not
        // five.
        pool.Prewarm(3);
        Assert.Equal((3, 3), (pool.Created, pool.IdleCount));
        var first = pool.Take(Vector3.Zero, Quaternion.Identity);
        Assert.Equal((3, 2), (pool.Created, pool.IdleCount));

        pool.Reuse = false;
        // A frame is stepped so that the freeing of idle copies can finish. The copy that is out
        // is left alone.
        host.Step();
        Assert.Equal(0, pool.IdleCount);
        Assert.False(first.IsDestroyed);
        // With reuse off there is nothing to keep copies for, so Prewarm builds none and Created
        // stays at 3.
        pool.Prewarm(2);
        Assert.Equal((3, 0), (pool.Created, pool.IdleCount));
    }

    [Fact]
    public void A_parked_copy_is_out_of_play_and_a_taken_one_starts_again()
    {
        // The first copy goes back at frame 50 and out again at frame 60.
        GameObject? first = null;
        // The callback runs after each frame and keeps the first copy it sees. Frames 0 to 54
        // cover its return at 50 but stop short of the take at 60, so it is still parked.
        var (_, pool, spawner) = Play(reuse: true, 55, s => first ??= s.live[0].Copy);
        Assert.NotNull(first);
        Assert.DoesNotContain(spawner.live, l => l.Copy == first);
        Assert.Equal(1, pool.IdleCount);
        Assert.False(first!.IsDestroyed);
        Assert.Equal(CopyPool.ParkedAt, first.Transform.Position);
        Assert.False(first.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(first.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(first.GetComponent<Rigidbody2D>()!.Simulated);
        var blusher = first.GetComponent<Blusher>()!;
        // Parking must call OnDisable on the copy's scripts, just as deactivating it would.
        Assert.Equal((1, 1, 1), (blusher.starts, blusher.enables, blusher.disables));

        // The copy out since frame 80 is the second one, back from its first trip.
        var (_, _, again) = Play(reuse: true, 85);
        var reusedBlusher = again.live[^1].Copy.GetComponent<Blusher>()!;
        // The second start and enable come from its second trip, and the one disable from the
        // parking in between.
        Assert.Equal((2, 2, 1), (reusedBlusher.starts, reusedBlusher.enables, reusedBlusher.disables));
    }

    [Fact]
    public void Steady_spawning_from_a_warm_pool_allocates_nothing()
    {
        // Without the shrink: a collider whose scale changes builds new physics shapes, which is not the pool's doing.
        using var host = new HeadlessHost(seed: 5);
        var spawner = new GameObject("Spawner").AddComponent<Spawner>();
        spawner.pool = new CopyPool(Template(shrink: false));
        // The first 300 frames let the pool and the lists reach their full size. The next 300 hold
        // 15 more takes, and none of them may allocate on this thread.
        host.Step(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(3, spawner.pool.Created);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_copy_changed_while_out_is_not_used_again()
    {
        using var host = new HeadlessHost();
        var pool = new CopyPool(Template());
        var copy = pool.Take(Vector3.Zero, Quaternion.Identity);
        // An added component makes the copy differ from the template, and the pool cannot reset
        // that. Give has to discard it, and the next Take builds a second copy.
        copy.AddComponent<SpriteMask>();
        pool.Give(copy);
        var next = pool.Take(Vector3.One, Quaternion.Identity);
        // The frame lets the discarded copy's destruction finish before IsDestroyed is read.
        host.Step();
        Assert.NotSame(copy, next);
        Assert.True(copy.IsDestroyed);
        Assert.Equal(2, pool.Created);
    }
}
