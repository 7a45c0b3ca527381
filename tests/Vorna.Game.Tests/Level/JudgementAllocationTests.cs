using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Game.Level;
using static Vorna.Game.Level.MatchingResultType;

namespace Vorna.Game.Tests.Level;

/// <summary>
/// Judging a line (the probe walk, bridging and matching) reuses the level's items, lists and result: once the
/// level has loaded it allocates nothing, and it gives what a judgement with fresh objects gives.
/// </summary>
public sealed class JudgementAllocationTests : LevelHarness
{
    private const float Depth = -7.7f;

    private static readonly SequenceItem[] Shapes =
    [
        new() { type = SequenceItemType.Shape, shape = SequenceItemShape.circle },
        new() { type = SequenceItemType.Shape, shape = SequenceItemShape.square },
    ];

    // Test/Level1: red circle at x -1.6, red square at -0.6, blue circle at 1.4; the sequence is red then blue.
    public static TheoryData<string, bool, float, float, MatchingResultType[], bool> Lines => new()
    {
        { "colours in order: a match", false, -2.4f, 2.4f, [equal, equal], true },
        { "colours backwards: no match", false, 2.4f, -2.4f, [different, different], false },
        { "red only: partial", false, -2.4f, -0.2f, [equal, missing], false },
        { "nothing crossed", false, 2.2f, 3.2f, [missing, missing], false },
        { "shapes circle, square: a match", true, -2.4f, -0.2f, [equal, equal], true },
        { "shapes backwards, a circle too many: no match", true, 2.4f, -2.4f, [equal, equal, exceeding], false },
        { "shapes from the square: no match", true, -0.9f, 2.4f, [different, different], false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_second_line_is_judged_without_allocating_and_as_with_fresh_objects(string name, bool shapes, float fromX, float toX, MatchingResultType[] expected, bool win)
    {
        Assert.NotNull(name);
        OpenLevel("Scenes/Levels/Test/Level1");
        if (shapes)
        {
            Logic.sequence.Clear();
            Logic.sequence.AddRange(Shapes);
        }

        // The first line of the level, across every shape, warms up the code paths.
        Judge(Points(-2.4f, 2.4f));
        Judge(Points(2.4f, -2.4f));

        var points = Points(fromX, toX);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var (result, bridged) = Judge(points);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(expected, result.items);
        Assert.Equal(win, result.win);
        Assert.Equal(0, allocated);

        // The same line judged with fresh lists and a fresh result gives the same items and verdict.
        var fresh = new List<HitItem>();
        Line.CollectSegmentHits(Points(fromX, toX), TheLine.stepLength, fresh);
        var freshBridged = SequenceMatcher.BridgeColors(Logic.sequence, fresh);
        var freshResult = SequenceMatcher.MatchSequence(Logic.sequence, freshBridged, Logic.useScreenCapture);
        Assert.Equal(freshResult.items, result.items);
        Assert.Equal(freshResult.win, result.win);
        Assert.Equal(Describe(fresh), Describe(TheLine.hitItems));
        Assert.Equal(Describe(freshBridged), Describe(bridged));
    }

    [Fact]
    public void The_verdict_line_reads_as_before()
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        var result = new SequenceMachingResult { win = false, items = [equal, different, missing, exceeding] };
        var sb = new System.Text.StringBuilder("left over");
        Assert.Equal("Level Scenes/Levels/Test/Level1: line 3 gave [equal, different, missing, exceeding], no match", SequenceMatcher.FormatVerdict(sb, "Scenes/Levels/Test/Level1", 3, result));
        Assert.Equal("Level L: line 1 gave [], a match", SequenceMatcher.FormatVerdict(sb, "L", 1, new SequenceMachingResult { win = true }));
    }

    // The level's own reused list and result; the level also writes a report line, which is a new string by nature.
    private readonly List<HitItem> _bridged = new(Line.SpareHitItems);
    private readonly SequenceMachingResult _result = new() { items = new List<MatchingResultType>(Line.SpareHitItems) };

    private (SequenceMachingResult Result, List<HitItem> Bridged) Judge(Vector3[] points)
    {
        var line = TheLine;
        line.lineRenderer!.SetPositions(points);
        line.RecycleHitItems();
        Line.CollectSegmentHits(line.lineRenderer.Positions, line.stepLength, line.hitItems, line.SpareHits);
        var bridged = SequenceMatcher.BridgeColors(Logic.sequence, line.hitItems, _bridged);
        return (SequenceMatcher.MatchSequence(Logic.sequence, bridged, Logic.useScreenCapture, _result), bridged);
    }

    private static Vector3[] Points(float fromX, float toX) => [new(fromX, 0f, Depth), new(toX, 0f, Depth)];

    private static string[] Describe(List<HitItem> hits) => [.. hits.Select(h => $"{h.GetName()} {h.color} {h.hitPosition}")];
}
