using Vorna.Engine.Input.Recording;
using RL = Raylib_cs.Raylib;

namespace Vorna.Engine.Raylib.Hosting;

public sealed partial class RaylibHost
{
    // In fixed-step mode nothing throttles the loop, so a replay runs as fast as frames can be drawn.
    private void ApplyFrameRate()
    {
        var wanted = FixedStep ? 0 : engine.Application.TargetFrameRate > 0 ? engine.Application.TargetFrameRate : 60;
        if (wanted == _appliedFrameRate) return;
        _appliedFrameRate = wanted;
        RL.SetTargetFPS(wanted);
    }

    private void FeedInput()
    {
        var time = engine.Time.UnscaledTime + engine.Time.UnscaledDeltaTime;
        var frame = FrameOnRunClock();
        IReadOnlyList<InputRecordEvent> recorded = _replayer != null ? _replayer.Advance(frame) : [];
        // Indexed: a foreach over the interface would box an enumerator every frame.
        var changes = _gate.Next(RL.IsWindowFocused(), RL.IsWindowMinimized(), recorded);
        for (var i = 0; i < changes.Count; i++)
        {
            var (kind, value) = changes[i];
            if (frame > 0) _recorder?.RecordApplicationEvent(frame, time, kind, value);
            engine.Log.Info($"Application {(kind == InputRecordKind.Focus ? "focus" : "pause")} {(value ? "on" : "off")} ({(_replayer != null ? "recorded" : "window")}), frame {_frame}");
            if (kind == InputRecordKind.Focus) engine.RaiseApplicationFocus(value);
            else engine.RaiseApplicationPause(value);
        }

        // A level-clock recording starts with the level: nothing before its first playable frame is written.
        if (frame > 0) _recorder?.Sample(frame, time);
    }

    private void TakeDueScreenshots(float seconds)
    {
        while (_pendingShots.Count > 0 && _pendingShots[0].Seconds <= seconds + 1e-4f)
        {
            var shot = _pendingShots[0];
            _pendingShots.RemoveAt(0);
            var folder = Path.GetDirectoryName(shot.Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (_frames != null && _frames.SaveFrame(shot.Path)) engine.Log.Info($"Screenshot at {seconds:0.###} s (frame {_frame}): {shot.Path}");
            else engine.Log.Error($"Screenshot at {seconds:0.###} s could not be written to {shot.Path}.");
        }
    }
}
