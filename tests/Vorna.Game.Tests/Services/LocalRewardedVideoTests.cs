/*
 * Runs the local rewarded-video service together with ADVManager inside a stepped engine, from
 * loading an ad through showing and closing it to granting the reward. Start wires the service,
 * input and stats into the host and begins initialization. Tests then step frames through Wait,
 * because answers arrive from other threads, and drive the video screen with scripted pointer and
 * key input. Rewards are collected in _rewards by subscriber name.
 */
using Vorna.Desktop.Platform;
using Vorna.Engine.Input;
using Vorna.Engine.Platform;
using Vorna.Engine.Rendering;
using Vorna.Game.Services;

namespace Vorna.Game.Tests.Services;

public sealed class LocalRewardedVideoTests : SceneTest
{
    public LocalRewardedVideoTests()
        : base(new SceneTestOptions { Platform = TestPlatform.Create() })
    {
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so rewards and input do not leak
    /// from one test to the next.
    /// </summary>
    private readonly List<string> _rewards = [];
    private readonly ScriptedInputSource _input = new();


    /// <summary>
    /// The services go into the host before ADVManager is used, and the reward handler and the
    /// "Store" subscriber are in place before InitializeAds, so no early result is missed. Zero
    /// delays keep loading short; a failureRate of 0 lets loads succeed and 1 makes them fail.
    /// </summary>
    private (LocalRewardedVideoService Service, ADVManager Adv) Start(double failureRate = 0)
    {
        var service = new LocalRewardedVideoService(
            new LocalPlatformOptions { AdFailureRate = failureRate, AdLoadDelay = TimeSpan.Zero, AdInitDelay = TimeSpan.Zero, AdVideoSeconds = 2f },
            new ListLogger());
        Host.Engine.AddSystem(new InputSystem(_input));
        service.AttachTo(Host.Engine);
        Host.Platform.Set<IRewardedVideoService>(service);
        Host.Platform.Set<IStatsEventStore>(new RecordingStats());
        var adv = ADVManager.Instance!;
        adv.OnAdvWatched += id => _rewards.Add(id);
        adv.RegisterSubscriber("Store");
        adv.InitializeAds();
        return (service, adv);
    }

    /// <summary>
    /// Tests the condition once per frame and sleeps 3 ms when it is false, giving worker threads
    /// real time to answer. With 600 frames that is at least 1.8 seconds of sleeping before it
    /// gives up and returns false.
    /// </summary>
    private bool Wait(Func<bool> condition, int frames = 600) => Host.StepUntil(() =>
    {
        if (condition()) return true;
        Thread.Sleep(3);
        return false;
    }, frames);

    [Fact]
    public void A_video_covers_the_window_counts_down_and_its_close_button_grants_the_reward()
    {
        var (service, adv) = Start();
        Assert.True(Wait(adv.IsInitialized));
        var screen = service.Screen!;
        Assert.Contains(screen, Host.Engine.GetSystem<OverlayRegistry>()!.InDrawingOrder);

        adv.ShowRewardedVideo();
        Assert.True(screen.IsShowing && screen.OverlayVisible);
        // The manager reports not ready while its ad is being shown, and becomes ready again once
        // the next one has loaded.
        Assert.False(adv.IsInitialized());
        Assert.Equal(2, screen.SecondsLeft);
        // Closing is refused while the countdown runs.
        Assert.False(screen.Close());
        // Slightly more than the 2 second video, so the countdown has surely ended.
        Host.StepSeconds(2.1f);
        Assert.True(screen.CanClose);

        _input.PointerPosition = screen.CloseButton.Center;
        _input.PointerHeld = true;
        Host.Step();
        Assert.False(screen.IsShowing);
        // The reward is not there at once after closing, so it has to be waited for.
        Assert.True(Wait(() => _rewards.Count == 1));
        Assert.Equal(["Store"], _rewards);
        Assert.True(Wait(adv.IsInitialized));
    }

    [Fact]
    public void The_back_key_skips_the_video_without_a_reward()
    {
        var (service, adv) = Start();
        Assert.True(Wait(adv.IsInitialized));
        adv.ShowRewardedVideo();
        _input.SetKey(Key.Back, true);
        Host.Step();
        Assert.False(service.Screen!.IsShowing);
        // Waiting for the music to be unmuted and the next ad to be ready gives a wrongly granted
        // reward time to show up before the empty check.
        Assert.True(Wait(() => !AudioManager.Instance!.backgroundMenuTrack.Mute));
        Assert.True(Wait(adv.IsInitialized));
        Assert.Empty(_rewards);
    }

    [Fact]
    public void Loads_that_always_fail_end_in_the_reward_after_the_third_failure()
    {
        var (_, adv) = Start(failureRate: 1);
        Assert.True(Wait(() => _rewards.Count == 1, frames: 60 * 10));
        // Granting the reward also resets the retry counter, while no ad is ready because none
        // ever loaded.
        Assert.Equal(0, adv.rewardedRetryAttempt);
        Assert.False(adv.IsInitialized());
    }

    [Fact]
    public void Show_reports_come_back_on_a_worker_thread()
    {
        var service = new LocalRewardedVideoService(new LocalPlatformOptions(), new ListLogger());
        var listener = new ThreadRecorder();
        // This service was never initialized, so Show must report NOT_INITIALIZED through the
        // listener.
        service.Show("Rewarded_Android", listener);
        Assert.True(listener.Done.Wait(5000));
        Assert.NotEqual(Environment.CurrentManagedThreadId, listener.ThreadId);
        Assert.Equal(AdsShowError.NOT_INITIALIZED, listener.Error);
    }

    private sealed class ThreadRecorder : IRewardedVideoListener
    {
        public ManualResetEventSlim Done { get; } = new();

        public int ThreadId { get; private set; }

        public AdsShowError? Error { get; private set; }

        public void OnShowFailure(string adUnitId, AdsShowError error, string message)
        {
            // Both values are stored before Done is set, because the test thread reads them as
            // soon as its wait ends.
            ThreadId = Environment.CurrentManagedThreadId;
            Error = error;
            Done.Set();
        }

        public void OnInitializationComplete()
        {
        }

        public void OnInitializationFailed(AdsInitializationError error, string message)
        {
        }

        public void OnAdLoaded(string adUnitId)
        {
        }

        public void OnAdFailedToLoad(string adUnitId, AdsLoadError error, string message)
        {
        }

        public void OnShowStart(string adUnitId)
        {
        }

        public void OnShowClick(string adUnitId)
        {
        }

        public void OnShowComplete(string adUnitId, AdsShowCompletionState state)
        {
        }
    }
}
