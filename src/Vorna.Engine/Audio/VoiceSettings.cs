namespace Vorna.Engine.Audio;

/// <summary>How a voice starts: its mixing group, volume (0..1), pitch (1 = as recorded) and whether it loops.</summary>
public readonly record struct VoiceSettings(string Group, float Volume, float Pitch, bool Loop);
