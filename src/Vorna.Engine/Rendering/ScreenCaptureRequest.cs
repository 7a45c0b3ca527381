using Vorna.Engine.Routines;

namespace Vorna.Engine.Rendering;

/// <summary>A pending capture; a routine can yield it and resumes once the frame has been read.</summary>
public sealed class ScreenCaptureRequest(CaptureOptions options) : IYieldInstruction
{
    public CaptureOptions Options { get; } = options;

    public bool IsDone { get; private set; }

    /// <summary>The captured frame once done; null when the capture failed (see <see cref="Error"/>).</summary>
    public CapturedFrame? Frame { get; private set; }

    public string? Error { get; private set; }

    public event Action<ScreenCaptureRequest>? Completed;

    bool IYieldInstruction.KeepWaiting => !IsDone;

    /// <summary>
    /// Makes a done request wait again, for the host that is asked again with it; false (and nothing changes) while
    /// it still waits.
    /// </summary>
    public bool Rearm()
    {
        if (!IsDone) return false;
        IsDone = false;
        Frame = null;
        Error = null;
        return true;
    }

    /// <summary>Called by the capturing host.</summary>
    public void Complete(CapturedFrame? frame, string? error = null)
    {
        if (IsDone) return;
        Frame = frame;
        Error = frame == null ? error ?? "nothing was captured" : null;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
