/*
 * Feeds shader source text to PassSampling.ReadsSourceAtOwnPixel and checks its verdict, with no
 * window or rendering involved. One test varies the fragment stage over a fixed vertex stage, the
 * next varies the vertex stage over a fixed fragment, and the last runs the shipped shader files.
 * A pass qualifies only when both stages do. ShippedSources also supplies PassSamplingPixelTests
 * with the sources from which it builds its twin shaders.
 */
using Vorna.Engine.Raylib.Rendering;

namespace Vorna.Rendering.Tests.Effects;

/// <summary>Which pass shaders may sample their source nearest: only those that read it at their own pixel.</summary>
public sealed class PassSamplingTests
{
    /// <summary>
    /// Goes in front of each fragment body. The version directive has to come before the
    /// declarations, and the closing line break lets a body open with a directive of its own, as
    /// the macro case does.
    /// </summary>
    private const string Head = "#version 330\nin vec2 fragTexCoord;\nin vec4 fragColor;\nuniform sampler2D texture0;\nout vec4 finalColor;\n";

    /// <summary>
    /// The vertex stage that qualifies, and the base for the failing ones in Vertices. Those are
    /// made by replacing exact text, so a statement respelled here but not there would leave the
    /// shader unchanged, and its row would then fail.
    /// </summary>
    private const string PassThrough = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The expected verdict is cautious: "computed coordinate" copies fragTexCoord unchanged and
    /// would land on its own pixel, yet it must be refused. A wrong false merely keeps bilinear
    /// sampling, whereas a wrong true would lose blending. A single unsuitable read is enough to
    /// refuse a shader that also has a good one.
    /// </summary>
    public static TheoryData<string, string, bool> Fragments => new()
    {
        { "own pixel", "void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }", true },
        { "own pixel, spaced, with its size", "void main() { vec2 s = vec2(textureSize(texture0, 0)); finalColor = texture( texture0 ,fragTexCoord ) * s.x; }", true },
        { "as _MainTex too", "uniform sampler2D _MainTex;\nvoid main() { finalColor = texture(_MainTex, fragTexCoord); }", true },
        { "an offset read only in a comment", "// texture(texture0, fragTexCoord + 0.1)\nvoid main() { finalColor = texture(texture0, fragTexCoord); /* texture(texture0, uv) */ }", true },
        { "offset coordinate", "void main() { finalColor = texture(texture0, fragTexCoord + vec2(0.5 / 540.0, 0.0)); }", false },
        { "a second, shifted read", "void main() { finalColor = texture(texture0, fragTexCoord); finalColor.r = texture(texture0, fragTexCoord * 0.99).r; }", false },
        { "computed coordinate", "void main() { vec2 uv = fragTexCoord; finalColor = texture(texture0, uv); }", false },
        { "level of detail", "void main() { finalColor = textureLod(texture0, fragTexCoord, 0.0); }", false },
        { "texel offset", "void main() { finalColor = textureOffset(texture0, fragTexCoord, ivec2(1, 0)); }", false },
        { "sampler handed to a function", "vec4 read(sampler2D s, vec2 p) { return texture(s, p); }\nvoid main() { finalColor = read(texture0, fragTexCoord); }", false },
        { "_MainTex at an offset", "uniform sampler2D _MainTex;\nvoid main() { finalColor = texture(texture0, fragTexCoord) + texture(_MainTex, fragTexCoord + 0.01); }", false },
        { "coordinate shadowed", "void main() { vec2 fragTexCoord = vec2(0.3); finalColor = texture(texture0, fragTexCoord); }", false },
        { "macro", "#define UV fragTexCoord\nvoid main() { finalColor = texture(texture0, UV); }", false },
    };

    /// <summary>
    /// The first value of a row has no part in the check; it is the failure message that tells
    /// which case broke.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fragments))]
    public void Only_reads_at_the_pixel_written_may_sample_nearest(string what, string body, bool expected) =>
        Assert.True(PassSampling.ReadsSourceAtOwnPixel(PassThrough, Head + body) == expected, what);

    /// <summary>
    /// Coordinates and corners both matter: halved coordinates make the pixel at 1.0 read at 0.5,
    /// and a quad shrunk to 0.9 spreads the full coordinate range over fewer pixels, so reads no
    /// longer meet texel centres.
    /// </summary>
    public static TheoryData<string, string, bool> Vertices => new()
    {
        { "none (raylib's own)", "", true },
        { "pass-through", PassThrough, true },
        { "scaled coordinates", PassThrough.Replace("fragTexCoord = vertexTexCoord;", "fragTexCoord = vertexTexCoord * 0.5;"), false },
        { "coordinates moved after", PassThrough.Replace("fragTexCoord = vertexTexCoord;", "fragTexCoord = vertexTexCoord; fragTexCoord.x += 0.1;"), false },
        { "corners moved", PassThrough.Replace("mvp * vec4(vertexPosition, 1.0)", "mvp * vec4(vertexPosition * 0.9, 1.0)"), false },
        { "corners moved after", PassThrough.Replace("gl_Position = mvp * vec4(vertexPosition, 1.0);", "gl_Position = mvp * vec4(vertexPosition, 1.0); gl_Position.x += 0.01;"), false },
    };

    [Theory]
    [MemberData(nameof(Vertices))]
    public void The_vertex_stage_must_pass_coordinates_and_corners_through(string what, string vertex, bool expected) =>
        Assert.True(PassSampling.ReadsSourceAtOwnPixel(vertex.Length == 0 ? null : vertex, Head + "void main() { finalColor = texture(texture0, fragTexCoord); }") == expected, what);

    /// <summary>
    /// The names marked true are the ones PassSamplingPixelTests renders in OwnPixelPasses, so a
    /// change to a shipped shader's verdict concerns both lists.
    /// </summary>
    public static TheoryData<string, bool> Shipped => new()
    {
        { "Greyscale", true }, { "BlueNoise", true }, { "CMYKHalftone", true }, { "Lines", true }, { "OverlayTexture", true },
        { "OverlayTextureCustom", true }, { "RGBHalftone", true }, { "CRTPass1", false }, { "CRTPass2", false },
        { "OrderedDitheringMatrix", false }, { "OrderedDitheringTexture", false }, { "OverlayTextureDisplacement", false }, { "RGBShift", false },
    };

    [Theory]
    [MemberData(nameof(Shipped))]
    public void Shipped_passes_that_read_around_their_pixel_keep_bilinear_sampling(string name, bool ownPixel)
    {
        var (vs, fs) = ShippedSources(name);
        Assert.Equal(ownPixel, PassSampling.ReadsSourceAtOwnPixel(vs, fs));
    }

    /// <summary>
    /// The vertex file is optional and comes back as null when absent. The fragment file is
    /// required: a misspelled name throws from the read instead of yielding a verdict.
    /// </summary>
    internal static (string? Vertex, string Fragment) ShippedSources(string name)
    {
        var folder = Path.Combine(RenderScene.DefaultAssets, "Shaders");
        var vs = Path.Combine(folder, name + ".vs");
        return (File.Exists(vs) ? File.ReadAllText(vs) : null, File.ReadAllText(Path.Combine(folder, name + ".fs")));
    }
}
