using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Tweening;

namespace Vorna.Bench.Tweening;

/// <summary>
/// The tween step for 10,000 running tweens (target: under 1 ms and no allocation per frame) and the cost of
/// building 1,000 tweens.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Running = 10_000;
    private const int Built = 1_000;
    private const float Frame = 1f / 60f;

    private HeadlessHost _host = null!;
    private TweenRunner _runner = null!;
    private float[] _values = null!;
    private Transform[] _transforms = null!;

    [GlobalSetup(Targets = [nameof(StepFloatTweens)])]
    public void SetUpFloats()
    {
        _host = new HeadlessHost();
        _runner = TweenRunner.For(_host.Engine);
        _values = new float[Running];
        for (var i = 0; i < Running; i++)
        {
            var index = i;
            Tweens.To(() => _values[index], v => _values[index] = v, 1f + i % 7, 1f + i % 3 * 0.5f)
                .SetEase((Ease)(i % 31)).SetLoops(-1, LoopType.Yoyo);
        }

        _host.Step(2); // past the build frame: every tween has started
    }

    [GlobalSetup(Targets = [nameof(StepPositionTweens)])]
    public void SetUpPositions()
    {
        _host = new HeadlessHost();
        _runner = TweenRunner.For(_host.Engine);
        _transforms = new Transform[Running];
        for (var i = 0; i < Running; i++)
        {
            var t = new GameObject("T" + i).Transform;
            _transforms[i] = t;
            t.Move(new Vector3(i % 10, i % 5, 0f), 1f + i % 4 * 0.25f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        _host.Step(2);
    }

    [GlobalSetup(Targets = [nameof(BuildTweens)])]
    public void SetUpBuild()
    {
        _host = new HeadlessHost();
        _runner = TweenRunner.For(_host.Engine);
        _transforms = new Transform[Built];
        for (var i = 0; i < Built; i++) _transforms[i] = new GameObject("B" + i).Transform;
    }

    [GlobalCleanup]
    public void CleanUp() => _host.Dispose();

    /// <summary>One frame of 10,000 running float tweens (getter/setter, mixed eases, endless yoyo).</summary>
    [Benchmark]
    public void StepFloatTweens() => _runner.Advance(Frame, Frame);

    /// <summary>One frame of 10,000 running world-position tweens.</summary>
    [Benchmark]
    public void StepPositionTweens() => _runner.Advance(Frame, Frame);

    /// <summary>Builds 1,000 configured move tweens (then kills them, so the runner does not grow between calls).</summary>
    [Benchmark]
    public int BuildTweens()
    {
        for (var i = 0; i < Built; i++)
        {
            _transforms[i].MoveY(2f, 0.5f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo).SetDelay(0.1f).SetId("b");
        }

        var count = _runner.Count;
        _runner.KillAll();
        _runner.Advance(0f, 0f);
        return count;
    }
}
