/*
 * Times the same point queries through the raw physics library and through the engine's layer over
 * it. The constructor fixes one layout, from which Raw and Ours each build a fresh world before
 * timing starts, so setup costs stay out of the figures. Both then pass a batch of 2,000 probes to
 * Time, which warms up, measures batch by batch and averages the allocated bytes. Shape sizes and
 * angles in the two builders must stay equal, or the runs no longer compare like with like.
 */
using System.Diagnostics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vorna.Bench.Rendering;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Physics2D;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Vorna.Bench.Report;

/// <summary>
/// Hit collection as the drawn line does it, a probe every 0.01 units along a 20-unit line, over the same 300 static
/// shapes (circles, boxes, triangles) built once in raw Aether and once as engine colliders.
/// </summary>
internal sealed class HitQueries
{
    public const int Shapes = 300;
    private const int Probes = 2000;
    private const float Slack = 0.001f;
    private readonly List<(Vector3 Position, float Degrees, int Kind)> _layout = [];

    public HitQueries()
    {
        // The constant seed repeats the layout within a process run, and i % 3 yields 100 shapes
        // of each kind, centred within 5 units of the origin across and 10 up or down.
        var random = new Random(7);
        for (var i = 0; i < Shapes; i++)
            _layout.Add((new Vector3(random.NextSingle() * 10 - 5, random.NextSingle() * 20 - 10, 0), random.NextSingle() * 360, i % 3));
    }

    /// <summary>Raw Aether: QueryAABB with a small box per probe, then Fixture.TestPoint.</summary>
    public FrameStats Raw(int batches)
    {
        var world = new World(AVector2.Zero);
        foreach (var (p, degrees, kind) in _layout)
        {
            var at = new AVector2(p.X, p.Y);
            var angle = degrees * MathF.PI / 180f;
            _ = kind switch
            {
                0 => world.CreateCircle(0.3f, 1f, at, BodyType.Static),
                1 => world.CreateRectangle(0.6f, 0.4f, 1f, at, angle, BodyType.Static),
                _ => world.CreatePolygon(new Vertices([new AVector2(0, 0.4f), new AVector2(-0.35f, -0.2f), new AVector2(0.35f, -0.2f)]), 1f, at, angle, BodyType.Static),
            };
        }

        world.Step(0.02f);
        // The callback and the batch share this captured variable: a batch sets it just before the
        // query, and the callback tests fixtures against it.
        var probe = AVector2.Zero;
        var hits = 0;
        bool Report(Fixture f)
        {
            // The query reports fixtures by bounding box, so the exact shape test decides the hit.
            // Returning true keeps the query going, which collects overlapping shapes instead of
            // stopping at the first.
            if (f.TestPoint(ref probe)) hits++;
            return true;
        }

        // Converting the local function once lets the probes reuse one delegate rather than
        // allocate one per query.
        QueryReportFixtureDelegate callback = Report;
        return Time(batches, () =>
        {
            for (var i = 0; i < Probes; i++)
            {
                probe = new AVector2(Probe(i).X, Probe(i).Y);
                var box = new AABB(new AVector2(probe.X - Slack, probe.Y - Slack), new AVector2(probe.X + Slack, probe.Y + Slack));
                world.QueryAABB(callback, ref box);
            }
        }, out _);
    }

    /// <summary>The engine: Physics2DWorld.OverlapPointAll per probe into a reused list.</summary>
    public FrameStats Ours(int batches, out double bytesPerBatch)
    {
        using var host = new HeadlessHost();
        foreach (var (p, degrees, kind) in _layout)
        {
            var go = new GameObject("shape");
            go.Transform.Position = p;
            // Degrees here match the radians computed in Raw, as the engine's Euler angles are set
            // in degrees.
            go.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
            switch (kind)
            {
                case 0: go.AddComponent<CircleCollider2D>().Radius = 0.3f; break;
                case 1: go.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.4f); break;
                default: go.AddComponent<PolygonCollider2D>().Points = [new(0, 0.4f), new(-0.35f, -0.2f), new(0.35f, -0.2f)]; break;
            }
        }

        host.Step(2);
        var world = Physics2DWorld.For(host.Engine);
        var found = new List<Collider2D>();
        return Time(batches, () =>
        {
            for (var i = 0; i < Probes; i++) world.OverlapPointAll(Probe(i), found);
        }, out bytesPerBatch);
    }

    /// <summary>
    /// Probe 0 lies at (-3, -10) and probe 1999 at about (2.997, 9.99), a slanted line through the
    /// area where the shapes were scattered.
    /// </summary>
    private static Vector2 Probe(int i) => new(-3f + i * 0.003f, -10f + i * 0.01f);

    private static FrameStats Time(int batches, Action batch, out double bytesPerBatch)
    {
        // Fifty unmeasured batches let the JIT and reused buffers settle before the clock counts.
        for (var i = 0; i < 50; i++) batch();
        var times = new double[batches];
        // Read after the times array exists, so that array is not charged to the batches. The
        // counter covers the current thread, so work a batch did on other threads would not show.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < batches; i++)
        {
            var start = Stopwatch.GetTimestamp();
            batch();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        // Needs at least one batch: with none the division is 0 by 0 and gives NaN.
        bytesPerBatch = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)batches;
        return new FrameStats("hits", times, 0);
    }
}
