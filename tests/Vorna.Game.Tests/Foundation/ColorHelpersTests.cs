/*
 * Pins down how hex strings become UIColors and how the two RGB comparisons in KVTHelpers decide.
 * The comparison tests draw their rows from the static Similar and Same tables, which xUnit looks
 * up by name and runs as one case per row. Parsed colours are compared approximately because their
 * channels are floats.
 */
using KVT;
using Vorna.Engine.Core;
using Vorna.Game.Foundation;

namespace Vorna.Game.Tests.Foundation;

public class ColorHelpersTests
{
    /// <summary>
    /// Each pair of digits is one channel over 255, in either letter case: 80 is 128, so FF0080
    /// gives blue 128 / 255. Wrong lengths, a leading # or sign, non-hex letters and null all give
    /// opaque white instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("333333", 0.2f, 0.2f, 0.2f)]
    [InlineData("F4F5F0", 244 / 255f, 245 / 255f, 240 / 255f)]
    [InlineData("f4f5f0", 244 / 255f, 245 / 255f, 240 / 255f)]
    [InlineData("000000", 0f, 0f, 0f)]
    [InlineData("FF0080", 1f, 0f, 128 / 255f)]
    [InlineData("333", 1f, 1f, 1f)]
    [InlineData("", 1f, 1f, 1f)]
    [InlineData("#333333", 1f, 1f, 1f)]
    [InlineData("33333333", 1f, 1f, 1f)]
    [InlineData("GG0000", 1f, 1f, 1f)]
    [InlineData("+12345", 1f, 1f, 1f)]
    [InlineData(null, 1f, 1f, 1f)]
    public void Hex2RGB_reads_six_digits_and_gives_opaque_white_otherwise(string? hex, float r, float g, float b)
    {
        var c = UIColors.Hex2RGB(hex);
        Assert.True(c.ApproximatelyEquals(new Color(r, g, b, 1f)), $"{hex} gave {c}");
    }

    [Fact]
    public void Interface_colours_are_parsed_from_their_hex_values()
    {
        Assert.True(UIColors.black.ApproximatelyEquals(new Color(0.2f, 0.2f, 0.2f)));
        Assert.True(UIColors.white.ApproximatelyEquals(new Color(244 / 255f, 245 / 255f, 240 / 255f)));
        Assert.Equal(0, (int)ColorMode.Black);
        Assert.Equal(1, (int)ColorMode.White);
    }

    /// <summary>
    /// The distance is Euclidean over r, g and b. A shift of 0.02 in two channels gives about
    /// 0.028, inside 0.03; a shift of 0.03 in two gives about 0.042, outside, though neither
    /// channel alone exceeds the threshold. Equal colours pass at threshold 0, so the limit is
    /// inclusive.
    /// </summary>
    public static TheoryData<Color, Color, float, bool> Similar => new()
    {
        { new Color(1, 0, 0), new Color(0.98f, 0.02f, 0), 0.03f, true },
        { new Color(1, 0, 0), new Color(0.97f, 0.03f, 0), 0.03f, false },
        { new Color(1, 0, 0, 1), new Color(1, 0, 0, 0), 0.03f, true },
        { new Color(0.5f, 0.5f, 0.5f), new Color(0.5f, 0.5f, 0.53f), 0.03f, true },
        { new Color(0.5f, 0.5f, 0.5f), new Color(0.5f, 0.5f, 0.531f), 0.03f, false },
        { new Color(0, 0, 0), new Color(0.04f, 0.04f, 0.04f), 0.08f, true },
        { new Color(0, 0, 0), new Color(0.05f, 0.05f, 0.05f), 0.08f, false },
        { new Color(0.2f, 0.4f, 0.6f), new Color(0.2f, 0.4f, 0.6f), 0f, true },
    };

    [Theory]
    [MemberData(nameof(Similar))]
    public void SimilarRGB_compares_the_rgb_distance_with_the_threshold(Color a, Color b, float threshold, bool expected)
    {
        Assert.Equal(expected, KVTHelpers.SimilarRGB(a, b, threshold));
        Assert.Equal(expected, KVTHelpers.SimilarRGB(b, a, threshold));
    }

    /// <summary>
    /// The tolerance shrinks with the values: 0.0000001 is ignored beside 0.6, yet 1e-30 already
    /// differs from 0.
    /// </summary>
    public static TheoryData<Color, Color, bool> Same => new()
    {
        { new Color(0.2f, 0.4f, 0.6f, 1), new Color(0.2f, 0.4f, 0.6f, 0), true },
        { new Color(0.2f, 0.4f, 0.6f), new Color(0.2f, 0.4f, 0.6000001f), true },
        { new Color(0.2f, 0.4f, 0.6f), new Color(0.2f, 0.4f, 0.6001f), false },
        { new Color(0, 0, 0), new Color(0, 0, 1e-44f), true },
        { new Color(0, 0, 0), new Color(0, 0, 1e-30f), false },
        { new Color(1, 0, 0), new Color(0, 1, 0), false },
    };

    [Theory]
    [MemberData(nameof(Same))]
    public void SameRGB_needs_each_component_approximately_equal_and_ignores_alpha(Color a, Color b, bool expected) =>
        Assert.Equal(expected, KVTHelpers.SameRGB(a, b));
}
