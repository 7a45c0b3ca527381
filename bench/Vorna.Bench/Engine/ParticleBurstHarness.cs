/*
 * Measures how long whole frames take while a particle system bursts. Run opens the window, starts
 * an engine, has Build lay out the camera, shapes and particle system, and runs a second of
 * untimed frames. It then plays the system once per burst, collects each frame's time and the
 * highest live count, and prints the summary. Build relies on the engine that StartEngine has just
 * made current.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Vorna.Bench.Hosting;
using Vorna.Bench.Rendering;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Color = Vorna.Engine.Core.Color;

namespace Vorna.Bench.Engine;

/// <summary>
/// <c>dotnet run -c Release --project bench/Vorna.Bench -- particle-burst [--particles N] [--bursts N]</c> under a
/// display: a level camera over a few sprites, and a confetti-like system that bursts N particles (default 500)
/// at once, once a second; every frame from each burst until its particles have died is timed, whole engine
/// frame with the real renderer. Target: p99 at or under 16.7 ms.
/// </summary>
internal static class ParticleBurstHarness
{
    public static int Run(string[] args)
    {
        var particles = Option(args, "--particles", 500);
        var bursts = Option(args, "--bursts", 8);
        using var window = BenchWindow.Open("Vorna particle burst");
        // No display: Open has already printed the reason, so only the exit code is left to give.
        if (window == null) return 2;
        var engine = window.StartEngine().Engine;
        var system = Build(particles);

        for (var f = 0; f < 60; f++) engine.RunFrame(1f / 60f);
        var times = new List<double>();
        var peak = 0;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var b = 0; b < bursts; b++)
        {
            system.Play();
            // Sixty frames of 1/60 s make one second, longer than the 0.95 s maximum lifetime, so
            // a burst has died out before the next Play. A longer lifetime needs more frames here.
            for (var f = 0; f < 60; f++)
            {
                var start = Stopwatch.GetTimestamp();
                engine.RunFrame(1f / 60f);
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                // Read after the time is taken, so the count adds nothing to the sample.
                peak = Math.Max(peak, system.ParticleCount);
            }
        }

        // All bursts go into one set of samples: 8 bursts give 480 frame times, and the
        // percentiles are taken over those.
        var stats = new FrameStats($"{particles}-particle bursts", [.. times], GC.GetAllocatedBytesForCurrentThread() - allocated);
        Console.WriteLine($"renderer: {BenchWindow.Renderer}, {bursts} bursts of {particles}, peak {peak} live particles");
        Console.WriteLine(stats);
        Console.WriteLine($"frame p99 during bursts: {stats.P99:0.00} ms (target <= 16.7)");
        return 0;
    }

    private static ParticleSystem Build(int count)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().BackgroundColor = Color.White;
        for (var i = 0; i < 12; i++)
        {
            var s = new GameObject("Shape" + i).AddComponent<SpriteRenderer>();
            s.Sprite = i % 2 == 0 ? Shapes.Circle : Shapes.Star;
            // Twelve shapes fall into 4 columns and 3 rows, with the rows at y = -3, -0.5 and 2.
            s.Transform.Position = new Vector3(-2f + i % 4 * 1.3f, -3f + i / 4 * 2.5f, 0);
            s.Color = new Color(0.2f + i * 0.05f, 0.4f, 0.8f);
        }

        var go = new GameObject("Confetti");
        var system = go.AddComponent<ParticleSystem>();
        // The limit equals the burst size, leaving room for one full burst; change the two
        // together.
        system.MaxParticles = count;
        system.EmitCount = count;
        system.MinLifetime = 0.6f;
        system.MaxLifetime = 0.95f;
        system.MinSpeed = 2f;
        system.MaxSpeed = 6f;
        system.StartSize = 0.12f;
        system.Gravity = new Vector3(0, -6f, 0);
        system.Sprite = Shapes.Square;
        // The end colour has alpha 0, so particles fade out over their lifetime.
        system.ColorOverLifetime = new ColorGradient((0f, new Color(1f, 0.8f, 0.2f)), (1f, new Color(0.9f, 0.2f, 0.7f, 0f)));
        return system;
    }

    /// <summary>
    /// Falls back when the name is absent, comes last without a value, or is followed by something
    /// that is not an integer. The first occurrence of the name counts.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
