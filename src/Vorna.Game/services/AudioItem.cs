using Vorna.Engine.Audio;

namespace Vorna.Game.Services;

/// <summary>One entry of the clip table.</summary>
public sealed record AudioItem(SoundID id, AudioClip audioClip);
