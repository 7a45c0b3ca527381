/*
 * Builds two separate headless engines in Setup and times three operations on them. The first
 * holds the still 2D shapes and the meshes behind them, which the point queries and rays search;
 * the second holds a pile of moving bodies for the step. New GameObjects name no engine, so each
 * host is filled before the next is created, and the static current engine is switched to suit
 * what runs.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Physics3D;
using Vorna.Engine.Rendering;

namespace Vorna.Bench.Physics;

/// <summary>
/// Hit collection as the drawn line uses it (a probe every 0.01 units along a 20-unit line), and one simulation step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Samples = 2000;
    private readonly List<Collider2D> _hits = [];
    private HeadlessHost _host = null!;
    private Physics2DWorld _world2D = null!;
    private Physics3DWorld _world3D = null!;
    private Physics2DWorld _stepWorld = null!;
    private HeadlessHost _stepHost = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var random = new Random(7);
        // 300 static shapes scattered over a 10 x 20 field, as a busy level.
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject("shape" + i);
            go.Transform.Position = new Vector3(random.NextSingle() * 10 - 5, random.NextSingle() * 20 - 10, 0);
            go.Transform.LocalEulerAngles = new Vector3(0, 0, random.NextSingle() * 360);
            switch (i % 3)
            {
                case 0: go.AddComponent<CircleCollider2D>().Radius = 0.3f; break;
                case 1: go.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.4f); break;
                default: go.AddComponent<PolygonCollider2D>().Points = [new(0, 0.4f), new(-0.35f, -0.2f), new(0.35f, -0.2f)]; break;
            }
        }

        // 50 spheres of 500 triangles in depth, behind the 2D field.
        for (var i = 0; i < 50; i++)
        {
            var go = new GameObject("mesh" + i);
            // Five columns at x -4 to 4, ten rows at y -9 to 9, depths 5 to 7: i = 7 lands at (0,
            // -7, 6).
            go.Transform.Position = new Vector3((i % 5) * 2 - 4, (i / 5) * 2 - 9, 5 + i % 3);
            go.Transform.LocalScale = new Vector3(1.6f);
            go.AddComponent<MeshCollider>().Mesh = MeshPrimitives.Sphere(25, 10);
        }

        _host.Step(2);
        _world2D = Physics2DWorld.For(_host.Engine);
        _world3D = Physics3DWorld.For(_host.Engine);

        _stepHost = new HeadlessHost(frameSeconds: 0.02f);
        var floor = new GameObject("floor").AddComponent<BoxCollider2D>();
        floor.Size = new Vector2(12, 1);
        floor.Transform.Position = new Vector3(0, -5, 0);
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject("body" + i);
            go.Transform.Position = new Vector3((i % 20) * 0.5f - 5, (i / 20) * 0.5f - 4, 0);
            var rb = go.AddComponent<Rigidbody2D>();
            // Settled bodies could otherwise fall asleep and drop out of the work, making the
            // measured step cheaper than its name says.
            rb.CanSleep = false;
            go.AddComponent<CircleCollider2D>().Radius = 0.2f;
        }

        // Let the pile settle into its contact-heavy steady state before measuring.
        _stepHost.Step(120);
        _stepWorld = Physics2DWorld.For(_stepHost.Engine);
        // CameraRaysAlongLine does not choose an engine itself, so it runs with the one left
        // current here.
        GameEngine.Current = _host.Engine;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _stepHost.Dispose();
        _host.Dispose();
    }

    [Benchmark(Description = "2,000 point queries, 20-unit line, 300 colliders")]
    public int PointQueriesAlongLine()
    {
        GameEngine.Current = _host.Engine;
        var total = 0;
        for (var i = 0; i < Samples; i++)
        {
            // The samples go from (-3, -10) to (2.997, 9.99) at i = 1999; returning the sum keeps
            // the queries from being optimised away.
            total += _world2D.OverlapPointAll(new Vector2(-3f + i * 0.003f, -10f + i * 0.01f), _hits);
        }

        return total;
    }

    [Benchmark(Description = "2,000 camera rays, 50 meshes of 500 triangles")]
    public int CameraRaysAlongLine()
    {
        var camera = new Vector3(0, 0, -10);
        var total = 0;
        for (var i = 0; i < Samples; i++)
        {
            var target = new Vector3(-3f + i * 0.003f, -10f + i * 0.01f, 0);
            // The ray is aimed through the z = 0 plane and goes on to the spheres beyond it. The
            // sum is of triangle indices, not a hit count: a hit on triangle 0 adds nothing.
            if (_world3D.Raycast(new Ray(camera, target - camera), out var hit)) total += hit.TriangleIndex;
        }

        return total;
    }

    [Benchmark(Description = "one step, 300 dynamic bodies")]
    public void StepThreeHundredBodies()
    {
        GameEngine.Current = _stepHost.Engine;
        // Nothing is reset between calls, so each step continues from the pile the last one left;
        // 0.02 s matches the settling frames.
        _stepWorld.FixedStep(0.02f);
    }
}
