using System.Numerics;

namespace Vorna.Engine.Input.Recording;

/// <summary>
/// Stands between the live input and the engine while recording: once per frame, before the engine runs it,
/// <see cref="Sample"/> reads the live source, writes what changed and holds that state for the frame, so the
/// game sees exactly what the file will replay.
/// </summary>
public sealed class InputRecorder(IInputSource live, InputRecordWriter writer) : IInputSource
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Distinct().ToArray();
    private readonly ScriptedInputSource _state = new();
    private bool _sampled;

    public Vector2 PointerPosition => _state.PointerPosition;

    public bool PointerHeld => _state.PointerHeld;

    public bool IsKeyHeld(Key key) => _state.IsKeyHeld(key);

    /// <summary>Reads the live input for frame <paramref name="frame"/> (starting at <paramref name="time"/> unscaled seconds) and records its changes.</summary>
    public void Sample(int frame, float time)
    {
        var position = live.PointerPosition;
        var held = live.PointerHeld;
        if (held != _state.PointerHeld)
        {
            writer.Write(new InputRecordEvent(frame, time, held ? InputRecordKind.Down : InputRecordKind.Up) { Position = position });
        }
        else if (position != _state.PointerPosition || !_sampled)
        {
            writer.Write(new InputRecordEvent(frame, time, InputRecordKind.Move) { Position = position });
        }

        _state.PointerPosition = position;
        _state.PointerHeld = held;
        _sampled = true;
        foreach (var key in Keys)
        {
            var down = live.IsKeyHeld(key);
            if (down == _state.IsKeyHeld(key)) continue;
            _state.SetKey(key, down);
            writer.Write(new InputRecordEvent(frame, time, InputRecordKind.Key) { Key = key, Value = down });
        }

        writer.Flush();
    }

    /// <summary>Records a focus (<paramref name="kind"/> Focus) or minimise (Pause) change that the host raises in this frame.</summary>
    public void RecordApplicationEvent(int frame, float time, InputRecordKind kind, bool value)
    {
        if (kind is not (InputRecordKind.Focus or InputRecordKind.Pause)) throw new ArgumentOutOfRangeException(nameof(kind));
        writer.Write(new InputRecordEvent(frame, time, kind) { Value = value });
    }
}
