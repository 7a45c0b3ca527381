using Vorna.Engine.Assets;
using Vorna.Engine.Core;

namespace Vorna.Engine.Audio;

/// <summary>
/// Drives the audio sources of an engine on its device: loads each clip once, runs volume fades on game time,
/// forgets finished one-shots and lets the device stream and retire voices every frame. After a scene swap it lets
/// the device free the clips nothing uses any more (<see cref="INativeAssetOwner"/>).
/// </summary>
public sealed class AudioSystem(GameEngine engine, IAudioDevice device) : EngineSystem, INativeAssetOwner
{
    private readonly Dictionary<AudioClip, bool> _loaded = [];
    private readonly HashSet<AudioSource> _active = [];
    private readonly List<AudioSource> _ticking = [];

    /// <summary>The device sounds play on.</summary>
    public IAudioDevice Device { get; } = device;

    /// <summary>The audio system of an engine, created over a silent device if the host added none.</summary>
    public static AudioSystem For(GameEngine engine) =>
        engine.GetSystem<AudioSystem>() ?? engine.AddSystem(new AudioSystem(engine, new NullAudioDevice(engine.Log)));

    /// <summary>Loads the clip on first use; false when its file could not be loaded (remembered, logged once).</summary>
    public bool EnsureLoaded(AudioClip clip)
    {
        if (!_loaded.TryGetValue(clip, out var ok))
        {
            ok = Device.Load(clip);
            _loaded[clip] = ok;
        }

        return ok;
    }

    /// <summary>Clips loaded on the device now.</summary>
    public NativeAssetCounts NativeCounts => new(0, 0, 0, _loaded.Count(static c => c.Value), 0);

    public void ReleaseAllBut(AssetsInUse inUse)
    {
        List<AudioClip>? gone = null;
        foreach (var clip in _loaded.Keys)
        {
            if (!inUse.Clips.Contains(clip) && Device.Unload(clip)) (gone ??= []).Add(clip);
        }

        if (gone == null) return;
        foreach (var clip in gone) _loaded.Remove(clip);
    }

    internal void Track(AudioSource source) => _active.Add(source);

    public override void EarlyUpdate() => Device.Update(engine.Time.UnscaledDeltaTime);

    public override void PostUpdate()
    {
        if (_active.Count == 0) return;
        _ticking.Clear();
        _ticking.AddRange(_active);
        var dt = engine.Time.DeltaTime;
        foreach (var source in _ticking)
        {
            if (source.IsDestroyed || !source.Tick(dt)) _active.Remove(source);
        }
    }

    public override void Shutdown() => Device.Dispose();
}
