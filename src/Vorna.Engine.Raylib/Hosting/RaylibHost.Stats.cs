using System.Diagnostics;

namespace Vorna.Engine.Raylib.Hosting;

public sealed partial class RaylibHost
{
    private readonly FrameStats? _stats = options.FrameStatsPath != null ? new FrameStats() : null;
    private long _frameStartTicks;
    private long _frameStartJit;
    private long _frameStartBytes;
    private bool _frameLoading;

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
    }

    // A drawn frame spent building a scene between counted frames counts as loading, never as the first frame.
    private void EndFrameTiming(bool countFrame = true)
    {
        if (_stats == null) return;
        var ms = Stopwatch.GetElapsedTime(_frameStartTicks).TotalMilliseconds;
        var jit = (int)(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - _frameStartJit);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _frameStartBytes;
        if (countFrame) _stats.FirstFrameMs ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        _stats.Add(_frame, engine.Time.GameTime, ms, !countFrame || _frameLoading || engine.Scenes.HasPendingOperations || LoadingSceneShown(), jit, bytes);
    }

    private bool LoadingSceneShown()
    {
        // Indexed: this runs inside the measured frame, and a foreach over the interface would allocate there.
        var names = options.LoadingScenes;
        for (var i = 0; i < names.Count; i++)
        {
            if (engine.Scenes.IsLoaded(names[i])) return true;
        }

        return false;
    }

    private void WriteFrameStats()
    {
        if (_stats == null || options.FrameStatsPath is not { } path) return;
        try
        {
            _stats.Write(path);
            engine.Log.Info($"Frame statistics ({_stats.PlayFrames} frames of play, {_stats.LoadingFrames} loading) written to {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"Frame statistics could not be written to {path}: {ex.Message}");
        }
    }
}
