/*
 * Feeds points along one horizontal line to the sampler, collects what its enumeration yields, and
 * compares count, order and position with a hand-worked list for each case.
 */
using System.Numerics;
using Vorna.Game.Level;

namespace Vorna.Game.Tests.Level;

/// <summary>The one sampler of the probe walk and the colour scan: every step from each segment's start, both ends included.</summary>
public sealed class LineSamplesTests
{
    /// <summary>
    /// Columns are the case name, the x of each point, the step and the expected x values. A joint
    /// shared by two segments appears twice, as the end of one and the start of the next.
    /// </summary>
    public static TheoryData<string, float[], float, float[]> Lines => new()
    {
        { "no segment", [0f], 0.25f, [] },
        { "a segment's both ends", [0f, 1f], 0.25f, [0f, 0.25f, 0.5f, 0.75f, 1f] },
        { "a rest under one step is not sampled", [0f, 0.6f], 0.25f, [0f, 0.25f, 0.5f] },
        { "a zero-length segment gives its point once", [0f, 0.5f, 0.5f], 0.25f, [0f, 0.25f, 0.5f, 0.5f] },
        { "each segment starts afresh, backwards too", [1f, 0.5f, 1f], 0.5f, [1f, 0.5f, 0.5f, 1f] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Samples_run_every_step_along_each_segment(string name, float[] xs, float step, float[] expected)
    {
        Assert.NotNull(name);
        // Y and z are constant and non-zero, so a sampler that dropped either would be caught.
        var points = xs.Select(x => new Vector3(x, 2f, -7.7f)).ToArray();
        var samples = new List<Vector3>();
        foreach (var s in new LineSamples(points, step)) samples.Add(s);

        Assert.Equal(expected.Length, samples.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], samples[i].X, 5);
            Assert.Equal((2f, -7.7f), (samples[i].Y, samples[i].Z));
        }
    }
}
