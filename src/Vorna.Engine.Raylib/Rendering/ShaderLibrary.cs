using Raylib_cs;
using Vorna.Engine.Core;

namespace Vorna.Engine.Raylib.Rendering;

/// <summary>
/// Shaders by name: Assets/Shaders/NAME.fs with an optional NAME.vs, GLSL 330. A missing file or a failed
/// compile gives one log line naming the file and the magenta fallback, so the fault is visible, never fatal.
/// Shaders of files are freed by <see cref="ReleaseAllBut"/> when no material names them any more; the built-in
/// ones (compiled from source) and the fallback stay.
/// </summary>
internal sealed class ShaderLibrary(string shaderFolder, EngineLog log) : IDisposable
{
    private const string FallbackFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0, 0.0, 1.0, texture(texture0, fragTexCoord).a * fragColor.a); }
        """;

    private readonly Dictionary<string, ShaderEntry> _shaders = new(StringComparer.Ordinal);
    private readonly HashSet<string> _builtIn = new(StringComparer.Ordinal);
    private ShaderEntry? _fallback;

    // raylib's default fragment stage reads texture0 at fragTexCoord only.
    public ShaderEntry Default { get; } = new(default, isDefault: true, isFallback: false, readsSourceAtOwnPixel: true);

    public ShaderEntry Get(string? name)
    {
        if (string.IsNullOrEmpty(name) || name == "Default") return Default;
        if (_shaders.TryGetValue(name, out var entry)) return entry;
        entry = Load(name);
        _shaders[name] = entry;
        return entry;
    }

    /// <summary>A shader compiled from source in memory (internal passes such as the sprite mask).</summary>
    public ShaderEntry FromSource(string key, string fragment)
    {
        if (_shaders.TryGetValue(key, out var entry)) return entry;
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, fragment);
        entry = Raylib_cs.Raylib.IsShaderValid(shader) ? new ShaderEntry(shader, false, false, PassSampling.ReadsSourceAtOwnPixel(null, fragment)) : Fallback();
        if (entry.IsFallback) log.Error($"Built-in shader '{key}' failed to compile; drawing it magenta");
        _shaders[key] = entry;
        _builtIn.Add(key);
        return entry;
    }

    /// <summary>Compiled shaders of files (the fallback standing in for one counts), built-in ones left out.</summary>
    public int FileShaderCount => _shaders.Count - _builtIn.Count;

    /// <summary>Frees the shaders of files whose names are not in <paramref name="names"/>; a freed one named again is compiled anew.</summary>
    public void ReleaseAllBut(IReadOnlySet<string> names)
    {
        List<string>? gone = null;
        foreach (var (name, entry) in _shaders)
        {
            if (_builtIn.Contains(name) || names.Contains(name)) continue;
            (gone ??= []).Add(name);
            if (!ReferenceEquals(entry, _fallback) && !entry.IsDefault) Raylib_cs.Raylib.UnloadShader(entry.Shader);
        }

        if (gone == null) return;
        foreach (var name in gone) _shaders.Remove(name);
    }

    private ShaderEntry Load(string name)
    {
        var fs = Path.Combine(shaderFolder, name + ".fs");
        var vs = Path.Combine(shaderFolder, name + ".vs");
        if (!File.Exists(fs))
        {
            log.Error($"Shader file not found: {fs}; drawing with the magenta fallback");
            return Fallback();
        }

        string? vsSource;
        string fsSource;
        try
        {
            vsSource = File.Exists(vs) ? File.ReadAllText(vs) : null;
            fsSource = File.ReadAllText(fs);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Shader {fs} could not be read ({ex.Message}); drawing with the magenta fallback");
            return Fallback();
        }

        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(vsSource, fsSource);
        if (!Raylib_cs.Raylib.IsShaderValid(shader))
        {
            log.Error($"Shader {fs} failed to compile; drawing with the magenta fallback");
            return Fallback();
        }

        return new ShaderEntry(shader, false, false, PassSampling.ReadsSourceAtOwnPixel(vsSource, fsSource));
    }

    private ShaderEntry Fallback()
    {
        if (_fallback != null) return _fallback;
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, FallbackFragment);
        _fallback = new ShaderEntry(shader, isDefault: !Raylib_cs.Raylib.IsShaderValid(shader), isFallback: true, PassSampling.ReadsSourceAtOwnPixel(null, FallbackFragment));
        return _fallback;
    }

    public void Dispose()
    {
        foreach (var e in _shaders.Values.Append(_fallback).Distinct())
        {
            if (e is { IsDefault: false }) Raylib_cs.Raylib.UnloadShader(e.Shader);
        }

        _shaders.Clear();
        _builtIn.Clear();
        _fallback = null;
    }
}
