using System.Diagnostics;

namespace Vorna.Engine.Raylib.Hosting;

public sealed partial class RaylibHost
{
    private readonly FrameStats? _stats = options.FrameStatsPath != null ? new FrameStats() : null;
    private long _frameStartTicks;
    private long _frameStartJit;
    private long _frameStartBytes;
    private bool _frameLoading;
    private bool _sceneChangedInFrame;

    /// <summary>The run's frame-time statistics, or null when none are kept.</summary>
    public FrameStats? Stats => _stats;

    private void BeginFrameTiming()
    {
        if (_stats == null) return;
        _frameStartTicks = Stopwatch.GetTimestamp();
        _frameStartJit = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        _frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        // Queued operations are carried out in this frame, so it builds or drops a scene.
        _frameLoading = engine.Scenes.HasPendingOperations || LoadingSceneShown();
        _sceneChangedInFrame = false;
    }

    // A drawn frame spent building a scene between counted frames counts as loading, never as the first frame.
    private void EndFrameTiming(bool countFrame = true)
    {
        if (_stats == null) return;
        var ms = Stopwatch.GetElapsedTime(_frameStartTicks).TotalMilliseconds;
        var jit = (int)(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - _frameStartJit);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _frameStartBytes;
        if (countFrame) _stats.FirstFrameMs ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var loading = !countFrame || _frameLoading || _sceneChangedInFrame || engine.Scenes.HasPendingOperations || LoadingSceneShown();
        _stats.Add(_frame, engine.Time.GameTime, ms, loading, jit, bytes);
    }

    // Each swap in the statistics is named by the scenes it loaded (the loading overlay left out). A frame in which
    // a scene came or went is a loading frame even when the load was asked for and carried out within it (a popup
    // opened by a press).
    private void WatchSwaps()
    {
        if (_stats == null) return;
        engine.Scenes.SceneLoaded += (scene, _) =>
        {
            _sceneChangedInFrame = true;
            if (!options.LoadingScenes.Contains(scene.Path)) _stats.SceneLoaded(scene.Path);
        };
        engine.Scenes.SceneUnloaded += _ => _sceneChangedInFrame = true;
    }

    private bool LoadingSceneShown()
    {
        foreach (var name in options.LoadingScenes)
        {
            if (engine.Scenes.IsLoaded(name)) return true;
        }

        return false;
    }

    private void WriteFrameStats()
    {
        if (_stats == null || options.FrameStatsPath is not { } path) return;
        try
        {
            _stats.Write(path);
            engine.Log.Info($"Frame statistics ({_stats.PlayFrames} frames of play, {_stats.LoadingFrames} loading in {_stats.Swaps} swaps) written to {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"Frame statistics could not be written to {path}: {ex.Message}");
        }
    }
}
