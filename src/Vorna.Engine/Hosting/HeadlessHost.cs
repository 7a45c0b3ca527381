using Vorna.Engine.Core;
using Vorna.Engine.Platform;

namespace Vorna.Engine.Hosting;

/// <summary>
/// Runs an engine without a window for tests and tools: frames advance only when stepped, by a fixed
/// interval (1/60 s unless told otherwise). Creating a host makes its engine the current one.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _ownedFolder;

    public HeadlessHost(PlatformServices? platform = null, int seed = 1, float frameSeconds = 1f / 60f)
    {
        if (platform == null)
        {
            _ownedFolder = Path.Combine(Path.GetTempPath(), "vorna-headless-" + Guid.NewGuid().ToString("N"));
            platform = PlatformServices.InMemory(_ownedFolder);
        }

        FrameSeconds = frameSeconds;
        Engine = new GameEngine(platform, seed);
        Engine.Time.FixedStepMode = true;
        GameEngine.Current = Engine;
    }

    public GameEngine Engine { get; }

    public PlatformServices Platform => Engine.Platform;

    /// <summary>Seconds each stepped frame advances.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        GameEngine.Current = Engine;
        for (var i = 0; i < frames; i++) Engine.RunFrame(FrameSeconds);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }

        return condition();
    }

    /// <summary>Loads a scene at once (outside a frame) and returns it, or null when it failed.</summary>
    public Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        GameEngine.Current = Engine;
        return Engine.Scenes.LoadNow(name, mode);
    }

    public void Dispose()
    {
        Engine.Shutdown();
        if (_ownedFolder != null)
        {
            try
            {
                Directory.Delete(_ownedFolder, recursive: true);
            }
            catch (IOException)
            {
                // A folder still in use by a test's file stays behind in the temp folder; harmless.
            }
        }
    }
}
