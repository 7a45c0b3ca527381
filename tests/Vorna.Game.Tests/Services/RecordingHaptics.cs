/*
 * Records the haptics played in call order, even when Enabled is false.
 */
using Vorna.Engine.Platform;

namespace Vorna.Game.Tests.Services;

public sealed class RecordingHaptics : IHaptics
{
    public bool Enabled { get; set; } = true;

    public List<HapticType> Played { get; } = [];

    public void Play(HapticType type) => Played.Add(type);
}
