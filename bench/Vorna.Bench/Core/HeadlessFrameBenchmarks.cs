/*
 * Times one engine step without drawing, over a scene that Setup registers, loads and runs for 120
 * steps before BenchmarkDotNet measures Frame.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;

namespace Vorna.Bench.Core;

/// <summary>One headless frame of a scene with 2,000 objects, each with an Update and a running routine.</summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(2000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        // The callback reads Objects, which BenchmarkDotNet fills before calling this setup.
        _host.Engine.Scenes.Register("Bench", _ =>
        {
            for (var i = 0; i < Objects; i++) new GameObject("o" + i).AddComponent<Spinner>();
        });
        _host.LoadScene("Bench");
        _host.Step(120); // past Start and JIT warm-up
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private sealed class Spinner : Behaviour
    {
        private float _angle;
        private int _ticks;

        protected override void Start() => StartRoutine(Count());

        protected override void Update()
        {
            _angle += 90f * Time.deltaTime;
            // Keeps the angle within one turn, so 361.5 becomes 1.5.
            if (_angle > 360f) _angle -= 360f;
        }

        private IEnumerator Count()
        {
            // The routine has no end, so each object still has one to resume in the measured
            // frames.
            while (true)
            {
                _ticks++;
                yield return null;
            }
        }
    }
}
