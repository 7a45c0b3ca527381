using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using Vorna.Engine.Rendering;

namespace Vorna.Desktop.Platform;

/// <summary>
/// The desktop's local platform layers, built together. Use: <c>var local = LocalPlatform.Create(dataDir, options,
/// clock, logger);</c> build <see cref="PlatformServices"/> with <see cref="Preferences"/> and
/// <see cref="Reachability"/>, call <see cref="Register"/> on it, create the engine, then <see cref="AttachTo"/>.
/// </summary>
public sealed class LocalPlatform : IDisposable
{
    private LocalPlatform(string dataDir, LocalPlatformOptions options, IClock clock, ILogger log)
    {
        Directory.CreateDirectory(dataDir);
        Preferences = new JsonFilePreferencesStore(dataDir, log);
        Reachability = new SocketReachability(options.Backend, options.ReachabilityInterval);
        RewardedVideo = new LocalRewardedVideoService(options, log);
        Push = new LocalPushService(dataDir, options.PushPollInterval, log);
        GameServices = new LocalGameServices(dataDir, clock, log);
        Haptics = new LoggingHaptics(log);
    }

    public JsonFilePreferencesStore Preferences { get; }

    public SocketReachability Reachability { get; }

    public LocalRewardedVideoService RewardedVideo { get; }

    public LocalPushService Push { get; }

    public LocalGameServices GameServices { get; }

    public LoggingHaptics Haptics { get; }

    public AchievementToast? Toast { get; private set; }

    public static LocalPlatform Create(string dataDir, LocalPlatformOptions? options = null, IClock? clock = null, ILogger? log = null) =>
        new(dataDir, options ?? new LocalPlatformOptions(), clock ?? new SystemClock(), log ?? NullLogger.Instance);

    /// <summary>Puts the further services in the platform's service bag.</summary>
    public void Register(PlatformServices platform)
    {
        platform.Set<IRewardedVideoService>(RewardedVideo);
        platform.Set<IPushService>(Push);
        platform.Set<IGameServices>(GameServices);
        platform.Set<IHaptics>(Haptics);
    }

    /// <summary>Adds the video screen and the achievement banner to the engine's overlays.</summary>
    public void AttachTo(GameEngine engine)
    {
        RewardedVideo.AttachTo(engine);
        var toast = new AchievementToast(engine);
        Overlays(engine).Add(toast);
        GameServices.AchievementUnlocked += id => engine.Dispatcher.Post(() => toast.Show(id));
        Toast = toast;
    }

    public void Dispose()
    {
        Reachability.Dispose();
        Push.Dispose();
    }

    internal static OverlayRegistry Overlays(GameEngine engine) => engine.GetSystem<OverlayRegistry>() ?? engine.AddSystem(new OverlayRegistry());
}
