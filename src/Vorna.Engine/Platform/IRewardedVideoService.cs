namespace Vorna.Engine.Platform;

/// <summary>A rewarded video advertising service: initialise, load, show, readiness and consent metadata.</summary>
public interface IRewardedVideoService
{
    void Initialize(string gameId, bool testMode, bool enablePerPlacementMode, IRewardedVideoListener listener);

    bool IsInitialized { get; }

    /// <summary>True when a video of <paramref name="adUnitId"/> is loaded and can be shown.</summary>
    bool IsReady(string adUnitId);

    void Load(string adUnitId, IRewardedVideoListener listener);

    void Show(string adUnitId, IRewardedVideoListener listener);

    /// <summary>Sets a metadata value (consent: category "privacy", key "consent", "true" or "false").</summary>
    void SetMetaData(string category, string key, string value);
}
