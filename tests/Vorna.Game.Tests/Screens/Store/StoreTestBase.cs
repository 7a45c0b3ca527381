using Vorna.Engine.Platform;
using Vorna.Game.Level;
using Vorna.Game.Screens;
using Vorna.Game.Services;
using Vorna.Game.Tests.Popups;
using Vorna.Game.Tests.Screens.Navigation;
using Vorna.Game.Tests.Services;

namespace Vorna.Game.Tests.Screens.Store;

/// <summary>The real popup scenes over a bare "Main", with a recorded balance, recorded statistics and a scripted ad service.</summary>
public abstract class StoreTestBase : ScreensTestBase
{
    protected StoreTestBase()
    {
        Host.Platform.Set<IPlayerData>(Wallet);
        Host.Platform.Set<IStatsEventStore>(Stats);
        Host.Platform.Set<IRewardedVideoService>(Ads);
        ADVManager.Instance!.InitializeAds();
        LoadBareContainer();
    }

    protected RecordingWallet Wallet { get; } = new(500);

    protected RecordingStats Stats { get; } = new();

    protected ScriptedAdService Ads { get; } = new();

    protected ManualClock Clock => (ManualClock)Host.Platform.Clock;

    protected void Present(Popup popup)
    {
        Navigator.PresentPopup(popup);
        Host.StepUntil(() => Loaded(popup.ToString()));
        Host.Step(2);
    }

    /// <summary>The service reports a watched video, from a worker thread; the reward reaches the screens on the next drain.</summary>
    protected void CompleteVideo()
    {
        Ads.FromWorker(l => l.OnShowComplete("Rewarded_Android", AdsShowCompletionState.COMPLETED));
        Host.Step(2);
    }
}
