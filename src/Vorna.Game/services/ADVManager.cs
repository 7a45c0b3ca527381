using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using Vorna.Game.Foundation;

namespace Vorna.Game.Services;

/// <summary>
/// Rewarded videos for the whole game. The reward of a watched video goes to the last registered subscriber.
/// The service may call back on any thread: every callback is queued under the queue's lock and handled on the
/// main thread when the queue is drained, once per frame.
/// </summary>
public sealed partial class ADVManager : EventsPublisher<ADVManager>, IRewardedVideoListener
{
    public const int RetryLimit = 3;
    private const string LogTag = "[OVRA ADS] ";

    /// <summary>Raised once per rewarded view with the last registered subscriber id.</summary>
    public event Action<string>? OnAdvWatched;

    /// <summary>Screens may listen; nothing raises it.</summary>
#pragma warning disable CS0067
    public event Action<string>? OnAdvDismissed;
#pragma warning restore CS0067

    /// <summary>Load failures since the retry limit was last reached (a successful load does not reset it).</summary>
    public int rewardedRetryAttempt;

    public bool testMode;

    public bool enablePerPlacementMode = true;

    /// <summary>Actions waiting for the main thread; also the lock that guards itself.</summary>
    public readonly Queue<Action> ADVActionsQueue = new();

    public string gameId = GameConfig.Current.adGameId;

    public string adUnitId = "Rewarded_Android";

    private bool _missingServiceLogged;

    private IRewardedVideoService? Service
    {
        get
        {
            var s = GameEngine.Current.Platform.Get<IRewardedVideoService>();
            if (s == null && !_missingServiceLogged)
            {
                _missingServiceLogged = true;
                KVTDebug.Warning(LogTag + "no rewarded-video service on this platform; rewards are granted without a video.");
            }

            return s;
        }
    }

    public void InitializeAds()
    {
        KVTDebug.Info(LogTag + "initializing, game id " + gameId + (testMode ? " (test mode)" : string.Empty));
        Service?.Initialize(gameId, testMode, enablePerPlacementMode, this);
    }

    public void Init() => InitializeAds();

    public bool IsInitialized() => Service is { } s && s.IsInitialized && s.IsReady(adUnitId);

    public void ShowRewardedVideo()
    {
        if (!KVTHelpers.IsDeviceConnected())
        {
            KVTHelpers.ShowToast(LocalizationManager.Instance?.T("utility.connection_not_present") ?? "utility.connection_not_present");
            return;
        }

        var service = Service;
        if (service is not { IsInitialized: true })
        {
            KVTDebug.Info(LogTag + "ShowRewardedVideo: the service is not initialized.");
            StatsEvents.Store("debug", nameof(ADVManager), "ovra_ads_not_initialized_ShowRewardedVideo");
        }

        if (service == null || !service.IsReady(adUnitId))
        {
            KVTDebug.Info(LogTag + "ShowRewardedVideo: " + adUnitId + " is not ready.");
            StatsEvents.Store("debug", nameof(ADVManager), "ovra_ads_not_ready_ShowRewardedVideo");
        }

        GC.Collect(0, GCCollectionMode.Optimized, blocking: false);
        AudioManager.Instance?.MuteMusic(true, true);
        if (service != null) service.Show(adUnitId, this);
        else OnShowFailure(adUnitId, AdsShowError.NOT_INITIALIZED, "no rewarded-video service");
    }

    public void LoadAd()
    {
        KVTDebug.Info(LogTag + "loading " + adUnitId);
        Service?.Load(adUnitId, this);
    }

    /// <summary>Consent entry point of platforms that ask for tracking authorisation.</summary>
    public void ATTReceived(int status)
    {
        Service?.SetMetaData("privacy", "consent", status != 0 ? "true" : "false");
        KVTDebug.Info(LogTag + "tracking authorisation status " + status);
        InitializeAds();
    }

    public void OpenAdInspector()
    {
    }

    public void SetCameraActive(bool active)
    {
    }

    public void PresentAppleATTAndInitADV()
    {
    }

    /// <summary>Hands the reward to the main thread, addressed to the screen on top.</summary>
    public void AdvWatched()
    {
        AudioManager.Instance?.RestoreMusicMutedState();
        Enqueue(() =>
        {
            if (OnAdvWatched != null) OnAdvWatched(GetLastSubscriber());
        });
    }

    protected override void Update() => DrainQueue();

    /// <summary>Runs the queued actions in arrival order until the queue is empty (each taken under the lock, run outside it).</summary>
    public void DrainQueue()
    {
        while (true)
        {
            Action next;
            lock (ADVActionsQueue)
            {
                if (ADVActionsQueue.Count == 0) return;
                next = ADVActionsQueue.Dequeue();
            }

            try
            {
                next();
            }
            catch (Exception ex)
            {
                KVTDebug.Exception(ex, nameof(ADVManager));
            }
        }
    }

    private void Enqueue(Action action)
    {
        lock (ADVActionsQueue) ADVActionsQueue.Enqueue(action);
    }
}
