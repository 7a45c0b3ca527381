namespace Vorna.Engine.Audio;

/// <summary>A sound file the game plays, known by name. Its length is filled in when a device loads it.</summary>
public sealed class AudioClip(string name, string? filePath = null)
{
    /// <summary>The clip's name ("tapOpen").</summary>
    public string Name { get; } = name;

    /// <summary>The WAV or OGG file behind the clip; null for a clip made in code.</summary>
    public string? FilePath { get; } = filePath;

    /// <summary>Length in seconds; 0 while unknown.</summary>
    public float Length { get; set; }

    public override string ToString() => Name;
}
