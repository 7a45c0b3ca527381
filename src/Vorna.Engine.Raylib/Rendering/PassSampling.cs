using System.Text.RegularExpressions;

namespace Vorna.Engine.Raylib.Rendering;

/// <summary>
/// Tells from a pass shader's source whether it reads its source image only at the pixel it writes. An effect pass
/// draws its source 1:1, so such a read lands on a texel centre, where nearest sampling gives the same value as
/// bilinear at a quarter of the software renderer's cost. Anything else (an offset or computed coordinate, a
/// level of detail, the sampler handed to a function or a macro, a vertex stage that moves coordinates or
/// corners) keeps bilinear sampling.
/// </summary>
internal static partial class PassSampling
{
    /// <summary>True when every read of "texture0" or "_MainTex" is <c>texture(SAMPLER, fragTexCoord)</c> and the vertex stage passes coordinates through.</summary>
    public static bool ReadsSourceAtOwnPixel(string? vertexSource, string fragmentSource)
    {
        // A macro could rename anything below; no shipped pass uses one.
        if (Macro().IsMatch(fragmentSource) || (vertexSource != null && Macro().IsMatch(vertexSource))) return false;
        if (vertexSource != null && !PassesThrough(StripComments(vertexSource))) return false;
        var fs = StripComments(fragmentSource);
        if (Assignments(fs, "fragTexCoord") > 0 || LocalCoordinate().IsMatch(fs)) return false;
        foreach (Match use in SourceSampler().Matches(fs))
        {
            // Each pattern is anchored at the name (\G) and looks behind it for the call or declaration around it.
            if (!OwnPixelRead().Match(fs, use.Index).Success && !Declaration().Match(fs, use.Index).Success && !SizeQuery().Match(fs, use.Index).Success) return false;
        }

        return true;
    }

    // Only raylib's pass-through stage: the coordinate named once as the output and once as given, the corner once
    // through the mvp.
    private static bool PassesThrough(string vs) =>
        Regex.Count(vs, @"(?<![\w.])fragTexCoord\b") == 2 && OutputCoordinate().IsMatch(vs) && UvPassThrough().IsMatch(vs)
        && Regex.Count(vs, @"(?<![\w.])gl_Position\b") == 1 && PositionPassThrough().IsMatch(vs);

    private static int Assignments(string source, string name) =>
        Regex.Count(source, $@"(?<![\w.]){name}\b(\.\w+|\[[^\]]*\])?\s*([-+*/]?=(?!=)|\+\+|--)|(\+\+|--)\s*{name}\b");

    private static string StripComments(string source) => Comments().Replace(source, " ");

    [GeneratedRegex(@"^\s*#\s*define\b", RegexOptions.Multiline)]
    private static partial Regex Macro();

    [GeneratedRegex(@"/\*.*?\*/|//[^\n]*", RegexOptions.Singleline)]
    private static partial Regex Comments();

    // A declaration of the name other than the stage's input shadows it.
    [GeneratedRegex(@"(?<!\bin\s+)\bvec2\s+fragTexCoord\b")]
    private static partial Regex LocalCoordinate();

    [GeneratedRegex(@"(?<![\w.])(texture0|_MainTex)\b")]
    private static partial Regex SourceSampler();

    // The sampler's name as the second token of `texture(name, fragTexCoord)`: the match starts at the name.
    [GeneratedRegex(@"\G(?<=\btexture\s*\(\s*)(texture0|_MainTex)\s*,\s*fragTexCoord\s*\)")]
    private static partial Regex OwnPixelRead();

    [GeneratedRegex(@"\G(?<=\buniform\s+sampler2D\s+)(texture0|_MainTex)\s*;")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"\G(?<=\btextureSize\s*\(\s*)(texture0|_MainTex)\s*,")]
    private static partial Regex SizeQuery();

    [GeneratedRegex(@"\bout\s+vec2\s+fragTexCoord\s*;")]
    private static partial Regex OutputCoordinate();

    [GeneratedRegex(@"(?<![\w.])fragTexCoord\s*=\s*vertexTexCoord\s*;")]
    private static partial Regex UvPassThrough();

    [GeneratedRegex(@"\bgl_Position\s*=\s*mvp\s*\*\s*vec4\s*\(\s*vertexPosition\s*,\s*1(\.0*)?\s*\)\s*;")]
    private static partial Regex PositionPassThrough();
}
