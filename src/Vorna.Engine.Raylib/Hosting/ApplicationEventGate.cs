using Vorna.Engine.Input.Recording;

namespace Vorna.Engine.Raylib.Hosting;

/// <summary>
/// Turns the window's focus and minimise state into focus and pause changes. Under a replay the window's own
/// changes are dropped (a virtual screen without a window manager must not stop a level) and only the recorded
/// ones come through.
/// </summary>
public sealed class ApplicationEventGate(bool replaying)
{
    private readonly List<(InputRecordKind Kind, bool Value)> _changes = [];
    private bool _focused = true;
    private bool _minimised;

    /// <summary>The changes to raise this frame, given the window's state and the recorded events of the frame.</summary>
    public IReadOnlyList<(InputRecordKind Kind, bool Value)> Next(bool windowFocused, bool windowMinimised, IReadOnlyList<InputRecordEvent> recorded)
    {
        _changes.Clear();
        if (replaying)
        {
            for (var i = 0; i < recorded.Count; i++)
            {
                var e = recorded[i];
                if (e.Kind == InputRecordKind.Focus) Change(ref _focused, e.Value, e.Kind);
                else if (e.Kind == InputRecordKind.Pause) Change(ref _minimised, e.Value, e.Kind);
            }
        }
        else
        {
            Change(ref _focused, windowFocused, InputRecordKind.Focus);
            Change(ref _minimised, windowMinimised, InputRecordKind.Pause);
        }

        return _changes;
    }

    private void Change(ref bool state, bool value, InputRecordKind kind)
    {
        if (state == value) return;
        state = value;
        _changes.Add((kind, value));
    }
}
