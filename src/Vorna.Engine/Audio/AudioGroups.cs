namespace Vorna.Engine.Audio;

/// <summary>The volume and mute switch of each mixing group; unknown groups are at full volume, unmuted.</summary>
public sealed class AudioGroups
{
    /// <summary>The group of a source that names none.</summary>
    public const string Default = "master";

    private readonly Dictionary<string, (float Volume, bool Muted)> _groups = new(StringComparer.Ordinal);

    public float GetVolume(string group) => _groups.TryGetValue(group, out var g) ? g.Volume : 1f;

    public void SetVolume(string group, float volume) => _groups[group] = (Math.Clamp(volume, 0f, 1f), IsMuted(group));

    public bool IsMuted(string group) => _groups.TryGetValue(group, out var g) && g.Muted;

    public void SetMuted(string group, bool muted) => _groups[group] = (GetVolume(group), muted);

    /// <summary>The volume a voice of <paramref name="group"/> at <paramref name="volume"/> is heard at.</summary>
    public float Effective(string group, float volume) => IsMuted(group) ? 0f : Math.Clamp(volume, 0f, 1f) * GetVolume(group);
}
