using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tweening;
using Vorna.Engine.UI;
using Vorna.Game.Level;

namespace Vorna.Game.Tests.Level;

/// <summary>
/// A released line's markers, minimap marks and shakes come from objects the level keeps (markers made as it starts,
/// the minimap's entries, one routine body): a line shown after another looks, frame by frame, as the same line on a
/// fresh level, and showing it allocates nothing.
/// </summary>
public sealed class LineFeedbackReuseTests : LevelHarness
{
    // Frames recorded after a release: past the end of the longest feedback here (three steps, 0.9 s) and short of
    // the decision one second later.
    private const int RecordedFrames = 80;

    private static readonly SequenceItem[] Shapes =
    [
        new() { type = SequenceItemType.Shape, shape = SequenceItemShape.circle },
        new() { type = SequenceItemType.Shape, shape = SequenceItemShape.square },
    ];

    // Test/Level1: red circle at x -1.6, red square at -0.6, blue circle at 1.4; the sequence is red then blue.
    public static TheoryData<string, bool, float, float, float, float> Lines => new()
    {
        // name, shapes sequence, line drawn first (from, to), line compared (from, to)
        { "a first hit wrong after a first hit right", false, -2.4f, -0.2f, 2.4f, -2.4f },
        { "a first hit right after a first hit wrong", false, 2.4f, -2.4f, -2.4f, -0.2f },
        { "an item too many after a wrong first shape", true, -0.9f, 2.4f, 2.4f, -2.4f },
        { "a wrong first shape after an item too many", true, 2.4f, -2.4f, -0.9f, 2.4f },
        { "the same item too many twice", true, 2.4f, -2.4f, 2.4f, -2.4f },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_after_another_shows_what_it_shows_on_a_fresh_level(string name, bool shapes, float firstFrom, float firstTo, float from, float to)
    {
        Assert.NotNull(name);
        OpenLevel("Scenes/Levels/Test/Level1");
        UseSequence(shapes);
        var fresh = StrokeAndRecord(from, to);

        OpenLevel("Scenes/Levels/Test/Level1");
        UseSequence(shapes);
        StrokeAndRecord(firstFrom, firstTo);
        Assert.True(Host.StepUntil(() => Logic.levelTimer.running, 120));
        Host.Step();
        var reused = StrokeAndRecord(from, to);

        Assert.Equal(fresh.Count, reused.Count);
        for (var frame = 0; frame < fresh.Count; frame++) Assert.True(fresh[frame] == reused[frame], $"frame {frame} after the release:\nfresh  {fresh[frame]}\nreused {reused[frame]}");
        Assert.Contains(fresh, look => look.Contains("marker"));
    }

    // The one cost left is the tween the first step starts at once (a marker's grow, or the shake of a wrong item):
    // the tween library builds a new one per call, and a shake draws its offsets from the level's random numbers.
    [Theory]
    [InlineData(false, 2.4f, -2.4f)]
    [InlineData(false, -2.4f, -0.2f)]
    [InlineData(true, 2.4f, -2.4f)]
    [InlineData(true, -0.9f, 2.4f)]
    public void Showing_a_second_line_costs_only_its_first_tween_and_a_reset_allocates_nothing(bool shapes, float from, float to)
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        UseSequence(shapes);
        var gui = GameObject.FindObjectOfType<LevelGUI>()!;
        Stroke((from, 0f), (to, 0f));
        Assert.True(Host.StepUntil(() => Logic.levelTimer.running, 120));
        Host.Step();

        // The last line's hits, judged again into a result of the test's own.
        var hits = new List<HitItem>(gui.playerSequence);
        var result = new SequenceMachingResult { items = new List<MatchingResultType>(Line.SpareHitItems) };
        SequenceMatcher.MatchSequence(Logic.sequence, hits, Logic.useScreenCapture, result);
        Assert.False(result.win);
        var tween = TweenCost(result.items[0] == MatchingResultType.equal);

        var before = GC.GetAllocatedBytesForCurrentThread();
        gui.ShowResult(result, hits);
        var shown = GC.GetAllocatedBytesForCurrentThread() - before;
        Host.StepSeconds(1f);

        before = GC.GetAllocatedBytesForCurrentThread();
        gui.ResetSequenceMiniMap(Logic.sequence);
        gui.ClearHitPointFeedbacks();
        var reset = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(shown, 0, tween);
        Assert.Equal(0, reset);
    }

    // What starting the first step's tween alone allocates, measured on an object of the test's own.
    private static long TweenCost(bool grow)
    {
        var probe = new GameObject("Probe").Transform;
        long cost = 0;
        for (var i = 0; i < 2; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var tween = grow ? probe.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.OutBounce) : probe.ShakePosition(0.5f, 0.3f, 10, 90f, false, true);
            cost = GC.GetAllocatedBytesForCurrentThread() - before;
            tween.Kill();
        }

        GameObject.Destroy(probe.GameObject);
        return cost;
    }

    [Fact]
    public void A_reset_keeps_the_minimap_entries_and_gives_them_the_look_of_a_fresh_build()
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        UseSequence(shapes: true);
        var gui = GameObject.FindObjectOfType<LevelGUI>()!;
        var entries = gui.MiniMapItems.ToArray();
        Host.Step();
        var built = MiniMapLook(gui);

        // Backwards: circle, square, then a circle too many, so the extra mark is made too.
        Stroke((2.4f, 0f), (-2.4f, 0f));
        Host.StepSeconds(1f);
        Assert.NotEqual(built, MiniMapLook(gui));
        Assert.True(Host.StepUntil(() => Logic.levelTimer.running, 120));
        Host.Step();

        Assert.Equal(entries, gui.MiniMapItems);
        Assert.Equal(built, MiniMapLook(gui));

        // A sequence that changed is built afresh: new entries for the new items.
        Logic.sequence.Reverse();
        gui.ResetSequenceMiniMap(Logic.sequence);
        Host.Step();
        Assert.Equal(Logic.sequence, gui.MiniMapItems.Select(e => e.sequenceItem));
        Assert.DoesNotContain(gui.MiniMapItems, entries.Contains);
        Assert.Equal(Logic.sequence.Count, ActiveEntries(gui).Count());
    }

    // The shape levels of this world are played with the colour level's shapes and a sequence of shapes: the minimap
    // is built again for it, as the level does when its sequence changes.
    private void UseSequence(bool shapes)
    {
        if (!shapes) return;
        Logic.sequence.Clear();
        Logic.sequence.AddRange(Shapes.Select(s => new SequenceItem { type = s.type, shape = s.shape }));
        GameObject.FindObjectOfType<LevelGUI>()!.ResetSequenceMiniMap(Logic.sequence);
        Host.Step();
    }

    private List<string> StrokeAndRecord(float from, float to)
    {
        Stroke((from, 0f), (to, 0f));
        var looks = new List<string>();
        for (var frame = 0; frame < RecordedFrames; frame++)
        {
            looks.Add(Look());
            Host.Step();
        }

        return looks;
    }

    // Everything the player sees of a line's feedback: each marker shown (place against the shapes it rides on, depth,
    // scale, colours and which layers show), the feedback line, and the minimap.
    private string Look()
    {
        var gui = GameObject.FindObjectOfType<LevelGUI>()!;
        var shapes = GameObject.Find("Shapes")!.Transform;
        var parts = new List<string>();
        foreach (var go in GameObject.FindGameObjectsWithTag("HitPointGUI"))
        {
            var m = go.GetComponent<SequenceHitIcon>()!;
            var p = m.Transform.Position - shapes.Position;
            parts.Add($"marker {R(p.X)},{R(p.Y)},{R(m.Transform.Position.Z)} scale {R(m.Transform.LocalScale.X)} parent {m.Transform.Parent?.GameObject.Name}"
                + $" border {m.border!.Color}/{m.border.GameObject.ActiveSelf} cut {m.cutOut!.Color}/{m.cutOut.GameObject.ActiveSelf}"
                + $" inner {m.innerColor!.Color}/{m.innerColor.GameObject.ActiveSelf} fail {m.failureIcon!.Color}/{m.failureIcon.GameObject.ActiveSelf}");
        }

        var line = gui.feedbackLR!;
        for (var i = 0; i < line.PositionCount; i++) parts.Add($"line {R(line.Positions[i].X)},{R(line.Positions[i].Y)}");
        parts.Add(MiniMapLook(gui));
        return string.Join(" | ", parts);
    }

    private static string MiniMapLook(LevelGUI gui) =>
        string.Join("; ", ActiveEntries(gui).Select(e =>
            $"{e.itemImage!.Sprite?.Name} {e.itemImage.Color} border {Shown(e.borderImage)} fail {Shown(e.failureImage)} extra {Shown(e.exceedingLineImage)} {e.isExceeding}"));

    private static IEnumerable<SequenceItemUI> ActiveEntries(LevelGUI gui) =>
        gui.miniMapContainer!.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.GetComponent<SequenceItemUI>()!);

    private static string Shown(Image? image) => image is { Enabled: true } ? $"on {image.Color}" : "off";

    private static string R(float v) => MathF.Round(v, 4).ToString("0.0000", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_winning_line_bursts_the_confetti_made_as_the_level_started()
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        var kept = GameObject.FindObjectsOfType<ParticleSystem>(includeInactive: true).Where(p => p.Transform.Parent?.GameObject.Name == "KeptFeedback").ToList();
        Assert.Equal(Logic.sequence.Count, kept.Count);

        // Red then blue: the confetti comes with the second marker.
        Stroke((-2.4f, 0f), (2.3f, 0f));
        Host.StepSeconds(0.5f);

        var alive = GameObject.FindObjectsOfType<ParticleSystem>().Where(p => p.IsAlive).ToHashSet();
        Assert.Equal(kept.ToHashSet(), alive);
        for (var i = 0; i < kept.Count; i++)
        {
            Assert.Null(kept[i].Transform.Parent);
            Assert.Equal(100 / Logic.sequence.Count, kept[i].ParticleCount);
            Assert.Equal(Logic.sequence[i].color, kept[i].StartColor);
            if (kept[i].Material is { } material) Assert.Equal(Logic.sequence[i].color, material.Color);
        }

        // Bursts with a material tint their own one.
        var materials = kept.Select(k => k.Material).OfType<Material>().ToList();
        Assert.Equal(materials.Count, materials.Distinct().Count());
    }
}
