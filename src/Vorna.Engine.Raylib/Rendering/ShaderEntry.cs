using Raylib_cs;

namespace Vorna.Engine.Raylib.Rendering;

/// <summary>A loaded shader program with its uniform locations looked up once by name.</summary>
internal sealed class ShaderEntry(Shader shader, bool isDefault, bool isFallback, bool readsSourceAtOwnPixel = false)
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public Shader Shader { get; } = shader;

    /// <summary>raylib's built-in shader (no BeginShaderMode needed).</summary>
    public bool IsDefault { get; } = isDefault;

    /// <summary>The magenta stand-in for a missing or broken shader.</summary>
    public bool IsFallback { get; } = isFallback;

    /// <summary>As a pass, it reads its source only at the pixel it writes (see <see cref="PassSampling"/>).</summary>
    public bool ReadsSourceAtOwnPixel { get; } = readsSourceAtOwnPixel;

    /// <summary>The material whose properties the program's uniforms hold now, and its version then.</summary>
    public object? SentMaterial { get; set; }

    public int SentVersion { get; set; } = -1;

    public int Location(string name)
    {
        if (_locations.TryGetValue(name, out var loc)) return loc;
        loc = Raylib_cs.Raylib.GetShaderLocation(Shader, name);
        _locations[name] = loc;
        return loc;
    }
}
