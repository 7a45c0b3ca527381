using System.Numerics;

namespace Vorna.Engine.Input.Recording;

/// <summary>
/// Feeds a record back: <see cref="Advance"/> applies the events of each frame (and any earlier ones not yet
/// applied) before the engine runs it, and hands back the focus and pause changes for the host to raise.
/// </summary>
public sealed class InputReplayer(InputRecord record) : IInputSource
{
    private readonly ScriptedInputSource _state = new();
    private readonly List<InputRecordEvent> _applicationEvents = [];
    private int _next;

    public InputRecord Record { get; } = record;

    /// <summary>True once every event has been applied.</summary>
    public bool IsFinished => _next >= Record.Events.Count;

    public Vector2 PointerPosition => _state.PointerPosition;

    public bool PointerHeld => _state.PointerHeld;

    public bool IsKeyHeld(Key key) => _state.IsKeyHeld(key);

    /// <summary>Applies the events up to frame <paramref name="frame"/>; returns the focus and pause events among them.</summary>
    public IReadOnlyList<InputRecordEvent> Advance(int frame)
    {
        _applicationEvents.Clear();
        var events = Record.Events;
        while (_next < events.Count && events[_next].Frame <= frame)
        {
            var e = events[_next++];
            switch (e.Kind)
            {
                case InputRecordKind.Down:
                    _state.Press(e.Position);
                    break;
                case InputRecordKind.Move:
                    _state.MoveTo(e.Position);
                    break;
                case InputRecordKind.Up:
                    _state.MoveTo(e.Position);
                    _state.Release();
                    break;
                case InputRecordKind.Key:
                    _state.SetKey(e.Key, e.Value);
                    break;
                default:
                    _applicationEvents.Add(e);
                    break;
            }
        }

        return _applicationEvents;
    }
}
