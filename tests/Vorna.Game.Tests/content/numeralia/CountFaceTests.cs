/*
 * Checks the names of counts and the two faces that show them, pips on a die and bars on a digit.
 * The helpers build a face on an inactive object, set its count and then wake it; after a step the
 * tests read which parts are active, where they lie and what the object is called. Further tests
 * change a shown count, give a die a count it has no face for, and copy a die to see that the two
 * do not share pips.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Content.Numeralia;
using Vorna.Game.Tests.Content.Behaviours;

namespace Vorna.Game.Tests.Content.Numeralia;

public sealed class CountFaceTests : BehaviourHarness
{
    private static DieNumeralia Die(int count)
    {
        // Fields are set before the face wakes, as a scene file sets them.
        var go = new GameObject("Die");
        go.SetActive(false);
        go.AddComponent<SpriteRenderer>().Sprite = Shapes.Get(ShapeKind.RoundedSquare);
        var die = go.AddComponent<DieNumeralia>();
        die.count = count;
        go.SetActive(true);
        return die;
    }

    private static DigitNumeralia Digit(int count)
    {
        var go = new GameObject("Digit");
        go.SetActive(false);
        go.AddComponent<SpriteRenderer>();
        var digit = go.AddComponent<DigitNumeralia>();
        digit.count = count;
        go.SetActive(true);
        return digit;
    }

    /// <summary>
    /// Unused parts stay in the list but are inactive, so the active ones are filtered out first
    /// and their places copied into a list.
    /// </summary>
    private static List<Vector3> Shown(IEnumerable<SpriteRenderer> parts) =>
        [.. parts.Where(p => p.GameObject.ActiveSelf).Select(p => p.Transform.LocalPosition)];

    [Theory]
    [InlineData("Zero", 0)]
    [InlineData("Four", 4)]
    [InlineData("Nine", 9)]
    public void Count_names_run_both_ways(string name, int count)
    {
        Assert.Equal(name, CountNames.NameOf(count));
        Assert.True(CountNames.TryParse(name, out var parsed));
        Assert.Equal(count, parsed);
    }

    /// <summary>
    /// Parsing minds the case, knows no name above nine, and answers false for empty or null
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("four")]
    [InlineData("Ten")]
    [InlineData("")]
    [InlineData(null)]
    public void Other_names_are_no_count(string? name) => Assert.False(CountNames.TryParse(name, out _));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void A_die_shows_as_many_pips_as_its_count_in_a_layout_turned_half_round_onto_itself(int count)
    {
        var die = Die(count);
        Host.Step();
        var pips = Shown(die.pips);
        Assert.Equal(count, pips.Count);
        Assert.Equal(CountNames.NameOf(count), die.GameObject.Name);

        // Every dice face reads the same upside down: each pip has its partner through the centre.
        Assert.All(pips, p => Assert.Contains(pips, q => Vector3.Distance(q, -p) < 1e-4f));
        // Pips off the centre come in pairs, so an odd count needs one in the middle and an even
        // count must have none.
        Assert.Equal(count % 2 == 1, pips.Contains(Vector3.Zero));
        Assert.All(die.pips, p => Assert.True(p.SortingOrder > die.GetComponent<SpriteRenderer>()!.SortingOrder));
    }

    /// <summary>
    /// Eight lights all seven bars. Zero and nine both light six, so these rows prove the number of
    /// bars and not which ones are lit.
    /// </summary>
    [Theory]
    [InlineData(0, 6)]
    [InlineData(1, 2)]
    [InlineData(2, 5)]
    [InlineData(4, 4)]
    [InlineData(7, 3)]
    [InlineData(8, 7)]
    [InlineData(9, 6)]
    public void A_digit_lights_the_bars_of_its_count(int count, int bars)
    {
        var digit = Digit(count);
        Host.Step();
        Assert.Equal(bars, Shown(digit.bars).Count);
        Assert.Equal(CountNames.NameOf(count), digit.GameObject.Name);
    }

    [Fact]
    public void Showing_another_count_renames_the_face_and_redraws_it()
    {
        var die = Die(2);
        var digit = Digit(2);
        Host.Step();
        die.Show(5);
        digit.Show(1);
        // Show takes effect at once: no step runs between the calls above and these checks.
        Assert.Equal(("Five", 5), (die.GameObject.Name, Shown(die.pips).Count));
        Assert.Equal(("One", 2), (digit.GameObject.Name, Shown(digit.bars).Count));

        // A one lights the two bars on the right.
        Assert.All(Shown(digit.bars), p => Assert.True(p.X > 0f));
    }

    /// <summary>
    /// Zero is a fair count for a digit but not for a die, whose faces run from one to nine. Such
    /// counts fall back to one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(-3)]
    public void A_die_given_no_face_count_logs_it_and_shows_one(int count)
    {
        var die = Die(count);
        Host.Step();
        Assert.Equal(("One", 1), (die.GameObject.Name, Shown(die.pips).Count));
        Assert.True(Log.Contains($"field 'count' {count} is not a die face"));
    }

    [Fact]
    public void A_copy_of_a_die_keeps_the_pips_of_its_original_and_adds_none()
    {
        var die = Die(3);
        Host.Step();
        var copy = GameObject.Instantiate(die.GameObject).GetComponent<DieNumeralia>()!;
        Host.Step();
        copy.Show(6);
        // A die holds nine pips whatever it shows. The copy brings its nine along, and making a
        // new set on waking would give eighteen.
        Assert.Equal(9, copy.Transform.ChildCount);
        Assert.Equal(6, Shown(copy.pips).Count);
        // The original still shows three, so the copy's list refers to its own pips.
        Assert.Equal(3, Shown(die.pips).Count);
    }
}
