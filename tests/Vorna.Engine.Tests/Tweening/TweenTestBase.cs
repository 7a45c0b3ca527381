/*
 * Gives the tween tests a host to step, helpers to build and sample objects, and comparisons with
 * a tolerance. A derived test creates its tweens, calls Host.Step or Sample to advance time, and
 * compares with Near or AllNear, while engine messages gather in Logged.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;

namespace Vorna.Engine.Tests.Tweening;

/// <summary>A headless host stepped in frames of <see cref="FrameSeconds"/>; 0.25 s keeps the arithmetic exact.</summary>
public abstract class TweenTestBase : SceneTest
{
    protected TweenTestBase(float frameSeconds = 0.25f)
        : base(new SceneTestOptions { FrameSeconds = frameSeconds })
    {
        // The list already exists here, because C# runs property initializers before the
        // constructor body.
        Host.Engine.Log.Logged += (level, message) => Logged.Add($"{level}: {message}");
    }

    protected List<string> Logged { get; } = [];

    protected float FrameSeconds => Host.FrameSeconds;

    protected TweenRunner Runner => TweenRunner.For(Host.Engine);

    protected static Transform NewTransform(string name = "T", Vector3 position = default)
    {
        var t = new GameObject(name).Transform;
        // A new object has no parent, so its local position is its world position too.
        t.LocalPosition = position;
        return t;
    }

    /// <summary>Steps one frame at a time, reading <paramref name="sample"/> after each.</summary>
    protected List<float> Sample(int frames, Func<float> sample)
    {
        var values = new List<float>(frames);
        for (var i = 0; i < frames; i++)
        {
            // Stepping comes first, so the first value belongs to the end of frame one and the
            // start value is not included.
            Host.Step();
            values.Add(sample());
        }

        return values;
    }

    /// <summary>
    /// A NaN fails as well, since comparing it gives false.
    /// </summary>
    protected static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void AllNear(IReadOnlyList<float> expected, IReadOnlyList<float> actual, float tolerance = 1e-4f)
    {
        // Equal counts are required first, which keeps the indexing below in range.
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.True(MathF.Abs(expected[i] - actual[i]) <= tolerance,
                $"at {i}: expected [{string.Join(", ", expected)}], got [{string.Join(", ", actual)}]");
        }
    }
}
