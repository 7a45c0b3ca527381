/*
 * Drives the rewarded-video flow of ADVManager with a scripted ad service and checks what it does
 * to rewards, loads, stored events and music. The constructor puts the two doubles on the
 * platform, initialises the ads and registers "GameOver" and then "Store", so every test starts
 * from the same two subscribers and a granted reward reads "Store rewarded". Ad callbacks go in
 * through FromWorker and take effect at the next Host.Step, which is why each test steps the host
 * before it asserts.
 */
using Vorna.Engine.Platform;
using Vorna.Engine.UI;
using Vorna.Game.Services;

namespace Vorna.Game.Tests.Services;

public sealed class ADVManagerTests : SceneTest
{
    private readonly ScriptedAdService _service = new();
    private readonly RecordingStats _stats = new();
    private readonly List<string> _rewards = [];
    private readonly ADVManager _adv;

    public ADVManagerTests()
        : base(new SceneTestOptions { Platform = TestPlatform.Create() })
    {
        // Both doubles are set before InitializeAds runs, so the manager initialises against them.
        Host.Platform.Set<IRewardedVideoService>(_service);
        Host.Platform.Set<IStatsEventStore>(_stats);
        _adv = ADVManager.Instance!;
        _adv.InitializeAds();
        // Two screens, each acting only on rewards addressed to it.
        _adv.OnAdvWatched += id => { if (id == "GameOver") _rewards.Add("GameOver rewarded"); };
        _adv.OnAdvWatched += id => { if (id == "Store") _rewards.Add("Store rewarded"); };
        // The order of these two calls matters: the later id, "Store", is the one the tests expect
        // OnAdvWatched to carry.
        _adv.RegisterSubscriber("GameOver");
        _adv.RegisterSubscriber("Store");
    }


    [Fact]
    public void A_completed_view_reaches_only_the_last_subscriber_on_the_main_thread_and_preloads()
    {
        _adv.ShowRewardedVideo();
        Assert.True(AudioManager.Instance!.backgroundMenuTrack.Mute);
        _service.FromWorker(l => l.OnShowComplete("Rewarded_Android", AdsShowCompletionState.COMPLETED));

        // The callback has returned but no frame has run, so neither the reward nor the next load
        // may have happened yet.
        Assert.Empty(_rewards);
        Assert.Equal(0, _service.Loads);
        Host.Step();

        Assert.Equal(["Store rewarded"], _rewards);
        Assert.Equal(1, _service.Loads);
        Assert.False(AudioManager.Instance!.backgroundMenuTrack.Mute);
        // Three more frames show that the reward was taken off the queue and is not handed out
        // again.
        Host.Step(3);
        Assert.Single(_rewards);
    }

    /// <summary>
    /// The first case fails on the unit although its state is COMPLETED; the other two have the
    /// right unit and fail on the state. Both conditions have to hold for a reward.
    /// </summary>
    [Theory]
    [InlineData("Other_Unit", AdsShowCompletionState.COMPLETED)]
    [InlineData("Rewarded_Android", AdsShowCompletionState.SKIPPED)]
    [InlineData("Rewarded_Android", AdsShowCompletionState.UNKNOWN)]
    public void Other_units_and_unfinished_views_grant_nothing(string unit, AdsShowCompletionState state)
    {
        _service.FromWorker(l => l.OnShowComplete(unit, state));
        Host.Step(2);
        Assert.Empty(_rewards);
    }

    [Fact]
    public void Without_connection_the_toast_shows_and_nothing_else_happens()
    {
        ((FixedReachability)Host.Platform.Reachability).InternetReachability = NetworkReachability.NotReachable;
        // The connection is checked ahead of everything else, so no event is stored, no show is
        // requested and the music is never muted.
        _adv.ShowRewardedVideo();

        Assert.Equal("No internet connection", ToastSystem.For(Host.Engine).Current);
        Assert.Empty(_stats.Actions);
        Assert.Equal(0, _service.Shows);
        Assert.False(AudioManager.Instance!.backgroundMenuTrack.Mute);
    }

    [Fact]
    public void A_request_before_the_service_is_ready_stores_both_events_and_still_shows()
    {
        _service.IsInitialized = false;
        _service.Ready = false;
        // Neither missing state stops the request: each stores its own event, "not initialized"
        // before "not ready", and the show call still goes out.
        _adv.ShowRewardedVideo();
        Assert.Equal(["debug/ADVManager/ovra_ads_not_initialized_ShowRewardedVideo", "debug/ADVManager/ovra_ads_not_ready_ShowRewardedVideo"], _stats.Actions);
        Assert.Equal(1, _service.Shows);
    }

    [Fact]
    public void Load_failures_retry_after_2_then_4_seconds_and_the_third_grants_the_reward()
    {
        _service.FromWorker(l => l.OnAdFailedToLoad("Rewarded_Android", AdsLoadError.NO_FILL, "none"));
        Host.Step();
        Assert.Equal(1, _adv.rewardedRetryAttempt);
        // The first retry is due after 2 seconds: at 1.9 nothing has loaded, and the next 0.2
        // carries the clock past it.
        Host.StepSeconds(1.9f);
        Assert.Equal(0, _service.Loads);
        Host.StepSeconds(0.2f);
        Assert.Equal(1, _service.Loads);

        _service.FromWorker(l => l.OnAdFailedToLoad("Rewarded_Android", AdsLoadError.TIMEOUT, "slow"));
        Host.Step();
        // The second retry waits 4 seconds, so the load count stays at 1 after 3.9 and reaches 2
        // after 4.1.
        Host.StepSeconds(3.9f);
        Assert.Equal(1, _service.Loads);
        Host.StepSeconds(0.2f);
        Assert.Equal(2, _service.Loads);

        _service.FromWorker(l => l.OnAdFailedToLoad("Rewarded_Android", AdsLoadError.NO_FILL, "none"));
        // The third failure in a row takes another path: it rewards the player, stores an event
        // ending in the count 3 and sets the attempt counter back to 0.
        Host.Step();
        Assert.Equal(["Store rewarded"], _rewards);
        Assert.Equal(["debug/ADVManager/adv_failed_to_load_3"], _stats.Actions);
        Assert.Equal(0, _adv.rewardedRetryAttempt);
        // 70 seconds is longer than the longest delay of 64, so a retry still pending would show
        // here as a third load.
        Host.StepSeconds(70f);
        Assert.Equal(2, _service.Loads);
    }

    /// <summary>
    /// The delay is 2 to the power of the attempt: 1 gives 2, 2 gives 4, 6 gives 64. Attempt 9
    /// would give 512 and is held at 64.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(6, 64f)]
    [InlineData(9, 64f)]
    public void Retry_delay_doubles_up_to_64_seconds(int attempt, float seconds) =>
        Assert.Equal(seconds, ADVManager.RetryDelaySeconds(attempt));

    /// <summary>
    /// The last two columns are the loads and the reward expected after one step. A missing
    /// connection gives neither, NOT_INITIALIZED rewards without loading, and the other two do
    /// both.
    /// </summary>
    [Theory]
    [InlineData(AdsShowError.NO_CONNECTION, 0, false)]
    [InlineData(AdsShowError.VIDEO_PLAYER_ERROR, 1, true)]
    [InlineData(AdsShowError.NOT_READY, 1, true)]
    [InlineData(AdsShowError.NOT_INITIALIZED, 0, true)]
    public void Show_failures_restore_the_music_and_reward_unless_the_connection_is_missing(AdsShowError error, int loads, bool rewarded)
    {
        _adv.ShowRewardedVideo();
        Assert.True(AudioManager.Instance!.backgroundMenuTrack.Mute);
        _service.FromWorker(l => l.OnShowFailure("Rewarded_Android", error, "broken"));
        Host.Step();

        Assert.False(AudioManager.Instance!.backgroundMenuTrack.Mute);
        Assert.Equal(loads, _service.Loads);
        Assert.Equal(rewarded ? ["Store rewarded"] : [], _rewards);
    }

    [Fact]
    public void Music_switched_off_by_the_player_stays_off_after_a_video()
    {
        // The mute is set before the show, so the snapshot taken for the video holds true, and
        // restoring it afterwards leaves the track muted.
        AudioManager.Instance!.MuteMusic(true);
        _adv.ShowRewardedVideo();
        _service.FromWorker(l => l.OnShowComplete("Rewarded_Android", AdsShowCompletionState.COMPLETED));
        Host.Step();
        Assert.True(AudioManager.Instance!.musicMutedSnapshot);
        Assert.True(AudioManager.Instance!.backgroundMenuTrack.Mute);
    }

    [Theory]
    [InlineData(0, "false")]
    [InlineData(3, "true")]
    public void Tracking_consent_sets_the_privacy_metadata(int status, string consent)
    {
        // The metadata value is lower-case text rather than a boolean: status 0 gives "false" and
        // 3 gives "true".
        _adv.ATTReceived(status);
        Assert.Equal(consent, _service.MetaData["privacy.consent"]);
    }

    [Fact]
    public void Initialisation_failure_is_stored_by_kind_and_completion_loads()
    {
        _service.FromWorker(l => l.OnInitializationFailed(AdsInitializationError.AD_BLOCKER_DETECTED, "blocked"));
        // Both callbacks wait for the same step. The failure is stored under the name of its enum
        // value, and one load is expected for the pair.
        _service.FromWorker(l => l.OnInitializationComplete());
        Host.Step();
        Assert.Equal(["debug/ADVManager/ovra_ads_init_failure_AD_BLOCKER_DETECTED"], _stats.Actions);
        Assert.Equal(1, _service.Loads);
    }
}
