using System.Numerics;
using Vorna.Desktop.Platform;
using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Tests.Services;

public sealed class LocalPlatformTests : IDisposable
{
    private readonly string _folder = TestPlatform.NewFolder();

    public void Dispose()
    {
        // Some tests here never touch the folder, and Directory.Delete throws when the folder is
        // missing.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Create_register_and_attach_give_the_engine_every_local_service_and_overlay()
    {
        // An interval of one hour keeps the repeated reachability check from firing while the test
        // runs.
        using var local = LocalPlatform.Create(_folder, new LocalPlatformOptions { ReachabilityInterval = TimeSpan.FromHours(1) }, new ManualClock(), new ListLogger());
        var platform = TestPlatform.Create(local.Preferences, _folder, local.Reachability);
        // The order is fixed by what each step needs: Register fills the platform before the scene
        // is built on it, and AttachTo needs the engine that the scene creates. The video screen
        // and the toast are read only after that.
        local.Register(platform);
        using var scene = new SceneTest(new SceneTestOptions { Platform = platform });
        var host = scene.Host;
        local.AttachTo(host.Engine);

        Assert.Same(local.RewardedVideo, platform.Get<IRewardedVideoService>());
        Assert.Same(local.Push, platform.Get<IPushService>());
        Assert.Same(local.GameServices, platform.Get<IGameServices>());
        Assert.Same(local.Haptics, platform.Get<IHaptics>());
        var overlays = host.Engine.GetSystem<OverlayRegistry>()!.InDrawingOrder;
        Assert.Contains(local.RewardedVideo.Screen!, overlays);
        Assert.Contains(local.Toast!, overlays);
    }

    [Fact]
    public void The_video_screen_and_the_achievement_banner_draw_inside_the_screen()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var canvas = new RecordingCanvas();
        // The video lasts one second and no time passes before drawing, so the countdown reads
        // "1", which is checked below.
        var screen = new RewardedVideoScreen(host.Engine, 1f, (_, _, _) => { });
        screen.DrawOverlay(canvas);
        var toast = new AchievementToast(host.Engine);
        Assert.False(toast.OverlayVisible);
        toast.Show("VornaAchievement02");
        Assert.True(toast.OverlayVisible);
        toast.DrawOverlay(canvas);
        Assert.Contains(canvas.Texts, t => t.Contains("Hexaworld", StringComparison.Ordinal));
        Assert.Contains(canvas.Texts, t => t == "1");
        // The banner is gone after 3.1 seconds; until then OverlayVisible keeps it on screen.
        host.StepSeconds(3.1f);
        Assert.False(toast.OverlayVisible);
    }

    [Fact]
    public void The_video_countdown_shows_whole_seconds_left_and_a_frame_of_it_allocates_nothing()
    {
        using var scene = new SceneTest();
        var screen = new RewardedVideoScreen(scene.Host.Engine, 5f, (_, _, _) => { });
        var canvas = new RecordingCanvas();
        screen.DrawOverlay(canvas);
        Assert.Contains("5", canvas.Texts);

        var quiet = new SilentCanvas();
        // This first draw is not measured. It takes the one-off costs, such as compiling the
        // methods, out of the comparison.
        screen.DrawOverlay(quiet);
        // The counter belongs to the current thread, so both readings must be taken on the thread
        // that draws, with nothing but the draw between them.
        var before = GC.GetAllocatedBytesForCurrentThread();
        screen.DrawOverlay(quiet);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Haptic_patterns_are_logged_unless_switched_off()
    {
        var log = new ListLogger();
        var haptics = new LoggingHaptics(log);
        haptics.Play(HapticType.Failure);
        // Switching off drops the pattern entirely: it appears neither in Played nor in the log,
        // so each holds only the Failure.
        haptics.Enabled = false;
        haptics.Play(HapticType.Success);
        Assert.Equal([HapticType.Failure], haptics.Played);
        Assert.Single(log.Lines);
        Assert.Contains("Failure", log.Lines[0].Text);
    }

    // Draws nothing and keeps nothing, so a frame drawn into it allocates only what the drawer itself does.
    private sealed class SilentCanvas : IOverlayCanvas
    {
        public Vector2 ScreenSize => new(540, 960);

        public void FillRect(RectF rect, Color color, float cornerRadius = 0)
        {
        }

        public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0)
        {
        }

        public void DrawSprite(Sprite sprite, RectF rect, Color tint, float rotationDegrees = 0, Material? material = null)
        {
        }

        public void DrawText(Font? font, string text, Vector2 position, float size, Color color, float spacing = 0)
        {
        }

        /// <summary>
        /// Zero is good enough here, because positions are not checked on this canvas.
        /// </summary>
        public Vector2 MeasureText(Font? font, string text, float size, float spacing = 0) => Vector2.Zero;

        public void PushClip(RectF rect)
        {
        }

        public void PopClip()
        {
        }
    }

    /// <summary>
    /// The assertions sit inside the drawing calls, so a bad rectangle or position fails the test
    /// at the call that made it.
    /// </summary>
    private sealed class RecordingCanvas : IOverlayCanvas
    {
        public List<string> Texts { get; } = [];

        public Vector2 ScreenSize => new(540, 960);

        public void FillRect(RectF rect, Color color, float cornerRadius = 0) => Assert.True(rect.Width > 0 && rect.Height > 0);

        public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0)
        {
        }

        public void DrawSprite(Sprite sprite, RectF rect, Color tint, float rotationDegrees = 0, Material? material = null)
        {
        }

        public void DrawText(Font? font, string text, Vector2 position, float size, Color color, float spacing = 0)
        {
            // This checks the position passed in, edges included; the width of the text plays no
            // part.
            Assert.InRange(position.X, 0, ScreenSize.X);
            Assert.InRange(position.Y, 0, ScreenSize.Y);
            Texts.Add(text);
        }

        /// <summary>
        /// A fixed estimate of half the size for each character, without font or spacing: nine
        /// characters at size 20 measure 90 by 20. Layout is therefore the same on every machine.
        /// </summary>
        public Vector2 MeasureText(Font? font, string text, float size, float spacing = 0) => new(text.Length * size * 0.5f, size);

        public void PushClip(RectF rect)
        {
        }

        public void PopClip()
        {
        }
    }
}
