using Vorna.Engine.Platform;

namespace Vorna.Game.Tests.Services;

/// <summary>A rewarded-video service whose answers the test sends, from a worker thread like a real service.</summary>
public sealed class ScriptedAdService : IRewardedVideoService
{
    public IRewardedVideoListener? Listener { get; private set; }

    public bool IsInitialized { get; set; } = true;

    public bool Ready { get; set; } = true;

    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public Dictionary<string, string> MetaData { get; } = [];

    public void Initialize(string gameId, bool testMode, bool enablePerPlacementMode, IRewardedVideoListener listener) => Listener = listener;

    public bool IsReady(string adUnitId) => Ready;

    public void Load(string adUnitId, IRewardedVideoListener listener)
    {
        Listener = listener;
        Loads++;
    }

    public void Show(string adUnitId, IRewardedVideoListener listener)
    {
        Listener = listener;
        Shows++;
    }

    public void SetMetaData(string category, string key, string value) => MetaData[category + "." + key] = value;

    /// <summary>Runs <paramref name="callback"/> on another thread and waits for it.</summary>
    public void FromWorker(Action<IRewardedVideoListener> callback)
    {
        var t = new Thread(() => callback(Listener!));
        t.Start();
        t.Join();
    }
}
