/*
 * Imitates an ad service with the usual sequence: Initialize, Load, then Show, each reporting to
 * the listener it was given. A successful load puts the unit in a ready set, and Show takes it out
 * again, so one load pays for one showing. The picture itself is left to the screen created in
 * AttachTo, which gets Finished as its callback to report completion. Later carries all listener
 * calls onto worker threads, after the configured delay where there is one.
 */
using Microsoft.Extensions.Logging;
using Vorna.Engine.Core;
using Vorna.Engine.Platform;

namespace Vorna.Desktop.Platform;

/// <summary>
/// Rewarded videos on a desktop: loads take a while and may fail (by option); a shown video covers the window
/// with a clip of our own, a countdown and then a close button. Every report comes back on a worker thread.
/// </summary>
public sealed class LocalRewardedVideoService : IRewardedVideoService
{
    private readonly LocalPlatformOptions _options;
    private readonly ILogger _log;
    private readonly Lock _gate = new();
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _metadata = new(StringComparer.Ordinal);
    /// <summary>
    /// Drawn from under _gate, as Random instances are not thread-safe.
    /// </summary>
    private readonly Random _random;
    /// <summary>
    /// Set on a worker thread and read elsewhere without the lock, hence volatile.
    /// </summary>
    private volatile bool _initialized;

    public LocalRewardedVideoService(LocalPlatformOptions options, ILogger log)
    {
        _options = options;
        _log = log;
        _random = new Random(options.AdSeed);
    }

    /// <summary>The screen that plays videos; set when the service is attached to an engine.</summary>
    public RewardedVideoScreen? Screen { get; private set; }

    public bool IsInitialized => _initialized;

    public IReadOnlyDictionary<string, string> MetaData
    {
        get
        {
            // A copy, so the caller can enumerate it while SetMetaData adds entries.
            lock (_gate) return new Dictionary<string, string>(_metadata, StringComparer.Ordinal);
        }
    }

    /// <summary>Adds the video screen to <paramref name="engine"/>'s systems and overlays.</summary>
    public void AttachTo(GameEngine engine)
    {
        Screen = new RewardedVideoScreen(engine, _options.AdVideoSeconds, Finished);
        engine.AddSystem(Screen);
        LocalPlatform.Overlays(engine).Add(Screen);
    }

    public void Initialize(string gameId, bool testMode, bool enablePerPlacementMode, IRewardedVideoListener listener) => Later(_options.AdInitDelay, () =>
    {
        // "1234567" passes; "123456" and "123456a" are refused, and loads then keep failing until
        // an Initialize succeeds.
        if (gameId.Length != 7 || !gameId.All(char.IsAsciiDigit))
        {
            listener.OnInitializationFailed(AdsInitializationError.INVALID_ARGUMENT, "the game id must be seven digits");
            return;
        }

        _initialized = true;
        _log.LogInformation("[Ads] initialised for game {GameId}{Test}", gameId, testMode ? " (test mode)" : string.Empty);
        listener.OnInitializationComplete();
    });

    public bool IsReady(string adUnitId)
    {
        lock (_gate) return _ready.Contains(adUnitId);
    }

    public void Load(string adUnitId, IRewardedVideoListener listener) => Later(_options.AdLoadDelay, () =>
    {
        // Checked after the delay, so a Load issued shortly before initialisation completes can
        // still succeed.
        if (!_initialized)
        {
            listener.OnAdFailedToLoad(adUnitId, AdsLoadError.INITIALIZE_FAILED, "the service is not initialised");
            return;
        }

        bool fail;
        // NextDouble is at least 0 and below 1, so a rate of 0 never fails and 1 always does; at
        // 0.25 a draw of 0.2 fails and 0.3 loads.
        lock (_gate) fail = _random.NextDouble() < _options.AdFailureRate;
        if (fail)
        {
            listener.OnAdFailedToLoad(adUnitId, AdsLoadError.NO_FILL, "no video available");
            return;
        }

        lock (_gate) _ready.Add(adUnitId);
        listener.OnAdLoaded(adUnitId);
    });

    public void Show(string adUnitId, IRewardedVideoListener listener)
    {
        AdsShowError? error = null;
        // Remove comes last because it uses up the loaded video: a Show refused for an earlier
        // reason leaves the unit ready for another try.
        lock (_gate)
        {
            if (!_initialized) error = AdsShowError.NOT_INITIALIZED;
            else if (Screen == null) error = AdsShowError.VIDEO_PLAYER_ERROR;
            else if (Screen.IsShowing) error = AdsShowError.ALREADY_SHOWING;
            else if (!_ready.Remove(adUnitId)) error = AdsShowError.NOT_READY;
        }

        if (error is { } e)
        {
            Later(TimeSpan.Zero, () => listener.OnShowFailure(adUnitId, e, "cannot show " + adUnitId + ": " + e));
            return;
        }

        // Begins on the caller's thread; only the start report goes to a worker. Screen is set,
        // since the null case returned above.
        Screen!.Begin(adUnitId, listener);
        Later(TimeSpan.Zero, () => listener.OnShowStart(adUnitId));
    }

    public void SetMetaData(string category, string key, string value)
    {
        lock (_gate) _metadata[category + "." + key] = value;
    }

    private void Finished(string adUnitId, IRewardedVideoListener listener, AdsShowCompletionState state) =>
        Later(TimeSpan.Zero, () => listener.OnShowComplete(adUnitId, state));

    /// <summary>
    /// Nobody awaits this task, so an exception from a listener is caught and logged here or it
    /// would go unnoticed.
    /// </summary>
    private void Later(TimeSpan delay, Action report) => Task.Run(async () =>
    {
        if (delay > TimeSpan.Zero) await Task.Delay(delay).ConfigureAwait(false);
        try
        {
            report();
        }
        catch (Exception ex)
        {
            _log.LogError(ex, "[Ads] a listener failed");
        }
    });
}
