/*
 * Checks the five Numeralia scenes for agreement between what a level asks for and what it holds.
 * The level's sequence is the reference: the names on the cue card must equal it in order, and the
 * colliders in the scene must between them offer each of its counts. Opening a scene must also log
 * no warning beyond those the harness itself causes.
 */
using Microsoft.Extensions.Logging;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Game.Content.Numeralia;
using Vorna.Game.Tests.Level;

namespace Vorna.Game.Tests.Content.Numeralia;

/// <summary>The Numeralia level scenes: each asks only for counts its items can show, and shows them on its card.</summary>
public sealed class NumeraliaLevelTests : LevelHarness
{
    public static TheoryData<int> Levels => new() { 1, 2, 3, 4, 5 };

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    public void The_level_starts_clean_and_its_card_shows_the_counts_its_sequence_names(int level, int items)
    {
        OpenLevel($"Scenes/Levels/Numeralia/Level{level}");
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning && !HarnessNoise(l.Text));
        var cue = GameObject.FindObjectOfType<CueNumeralia>()!;
        Assert.Equal(Logic.sequence.Select(s => s.name), cue.faces.Select(f => CountNames.NameOf(f.Count)));
        // The comparison above would also pass with two empty lists, so the expected number is
        // checked on its own.
        Assert.Equal(items, Logic.sequence.Count);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_count_asked_for_is_shown_by_an_item_the_line_can_cross(int level)
    {
        OpenLevel($"Scenes/Levels/Numeralia/Level{level}");
        var shown = new HashSet<int>();
        foreach (var collider in GameObject.FindObjectsOfType<Collider2D>())
        {
            var face = collider.GetComponent<ICountFace>();
            Assert.True(face != null, $"{collider.GameObject.Name} can be crossed but shows no count");
            shown.Add(face!.Count);
            // A rolling item shows one count at a time, so the counts it will come to later are
            // added to the one on its face now.
            if (collider.GetComponent<RollNumeralia>() is { } roll) shown.UnionWith(roll.counts);
        }

        // A name that is no count fails at the parse, before the set is asked.
        Assert.All(Logic.sequence, s => Assert.True(CountNames.TryParse(s.name, out var c) && shown.Contains(c), $"no item shows {s.name}"));
    }

    // The headless host has no picture loaders and no backend; what it says about them is not the level's.
    private static bool HarnessNoise(string text) =>
        text.StartsWith("World '", StringComparison.Ordinal) || text.StartsWith("Icon '", StringComparison.Ordinal) || text.Contains("Backend", StringComparison.Ordinal);
}
