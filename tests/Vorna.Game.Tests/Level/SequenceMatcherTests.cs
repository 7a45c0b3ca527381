/*
 * Checks how the hits of a line are judged against the sequence a level asks for. Colour hits
 * first pass through bridging, which folds repeats, and are then matched position by position into
 * a list of results and a win flag. Other tests cover colour tolerance, shape names, the
 * almost-correct verdict and hit equality. The scene base class is needed because shape hits carry
 * real game objects.
 */
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Level;
using static Vorna.Game.Level.MatchingResultType;

namespace Vorna.Game.Tests.Level;

public sealed class SequenceMatcherTests : SceneTest
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);
    private static readonly Color Green = new(0, 1, 0);


    private static SequenceItem ColorItem(Color c) => new() { type = SequenceItemType.Color, color = c };

    /// <summary>
    /// Has no game object, so its name reads "Unkown" and its shape name is empty; the name-level
    /// test relies on this.
    /// </summary>
    private static HitItem Hit(Color c) => new() { color = c };

    private static HitItem SpriteHit(string spriteName)
    {
        var go = new GameObject("shape");
        go.AddComponent<SpriteRenderer>().Sprite = new Sprite(spriteName);
        return new HitItem { collidingGameObject = go, color = Color.White };
    }

    /// <summary>
    /// The last column is the number of hit icons: the leading equal results plus the first one
    /// that is not equal, if there is one. So equal, equal, missing gives 3, while different,
    /// different gives 1.
    /// </summary>
    public static TheoryData<string, SequenceItem[], Color[], MatchingResultType[], bool, int> ColourCases => new()
    {
        { "repeated colour bridged", [ColorItem(Red), ColorItem(Blue)], [Red, Red, Blue], [equal, equal], true, 2 },
        { "missing last", [ColorItem(Red), ColorItem(Blue), ColorItem(Green)], [Red, Blue], [equal, equal, missing], false, 3 },
        { "swapped", [ColorItem(Red), ColorItem(Blue)], [Blue, Red], [different, different], false, 1 },
        { "extra hit", [ColorItem(Red)], [Red, Blue], [equal, exceeding], false, 2 },
        { "crossed nothing", [ColorItem(Red), ColorItem(Blue)], [], [missing, missing], false, 1 },
        { "unreadable colour at head dropped", [ColorItem(Red)], [Color.Clear, Red], [equal], true, 1 },
    };

    [Theory]
    [MemberData(nameof(ColourCases))]
    public void Colour_lines_are_bridged_then_matched_position_by_position(string _, SequenceItem[] sequence, Color[] hits, MatchingResultType[] expected, bool win, int icons)
    {
        var bridged = SequenceMatcher.BridgeColors(sequence, hits.Select(Hit).ToList());
        var result = SequenceMatcher.MatchSequence(sequence, bridged, useScreenCapture: false);
        Assert.Equal(expected, result.items);
        Assert.Equal(win, result.win);
        Assert.Equal(icons, SequenceMachingResult.HitIconsCount(result.items));
    }

    [Fact]
    public void A_name_level_is_not_bridged()
    {
        // The first red hit matches by its name "Unkown", the second is compared with blue and
        // differs, and the third has no position left. Had the two reds been folded, red and blue
        // would both have matched.
        SequenceItem[] sequence = [new() { type = SequenceItemType.Name, name = "Unkown" }, ColorItem(Blue)];
        var hits = new[] { Red, Red, Blue }.Select(Hit).ToList();
        var bridged = SequenceMatcher.BridgeColors(sequence, hits);
        Assert.Same(hits, bridged);
        Assert.Equal([equal, different, exceeding], SequenceMatcher.MatchSequence(sequence, bridged, false).items);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Colour_tolerance_depends_on_how_hits_were_collected(bool screenCapture, bool matches)
    {
        // The same 0.05 gap is accepted for hits not read from the screen capture and refused for
        // hits that were.
        var near = new Color(0.95f, 0f, 0f); // 0.05 from red
        var result = SequenceMatcher.MatchSequence([ColorItem(Red)], [Hit(near)], screenCapture);
        Assert.Equal(matches, result.win);
    }

    [Theory]
    [InlineData("triangle_blue", true)]
    [InlineData("triangle", true)]
    [InlineData("Triangle", false)]
    [InlineData("square_triangle", false)]
    public void Shapes_compare_the_sprite_name_before_its_first_underscore(string spriteName, bool matches)
    {
        // The part before the underscore must equal the enum name, case included: "triangle_blue"
        // gives "triangle", but "square_triangle" gives "square".
        SequenceItem[] sequence = [new() { type = SequenceItemType.Shape, shape = SequenceItemShape.triangle }];
        Assert.Equal(matches, SequenceMatcher.MatchSequence(sequence, [SpriteHit(spriteName)], false).win);
    }

    [Fact]
    public void Almost_correct_means_one_wrong_position_and_no_win()
    {
        var r = new SequenceMachingResult { items = [equal, equal, missing] };
        Assert.True(r.IsAlmostCorrect());
        // The same items stop being almost correct once the result is a win, so the flag is
        // checked as well as the count.
        r.win = true;
        Assert.False(r.IsAlmostCorrect());
        Assert.False(new SequenceMachingResult { items = [different, missing] }.IsAlmostCorrect());
    }

    [Fact]
    public void Hit_items_are_equal_by_colour_object_name_and_sprite_name()
    {
        // The first two are separate objects with the same object name, colour and sprite name, so
        // equality cannot rest on object identity. The third differs in sprite name alone.
        var a = SpriteHit("circle_red");
        var b = SpriteHit("circle_red");
        var c = SpriteHit("circle_blue");
        Assert.True(a.Equals(b));
        Assert.False(a.Equals(c));
        Assert.False(a.Equals(null));
        Assert.Equal("Unkown", Hit(Red).GetName());
        Assert.Equal("", Hit(Red).GetShapeName());
    }
}
