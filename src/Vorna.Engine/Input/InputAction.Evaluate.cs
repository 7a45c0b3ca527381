/*
 * Turns the state of an action's controls into phase callbacks, once per Evaluate call. Evaluate
 * merges the admitted bindings into one pressed flag and one vector, stores them, and compares
 * them with the previous values by action type. The button and value paths choose which phases to
 * enter, and Raise sets Phase and calls the handlers. Callbacks may disable the action midway, so
 * Enabled is checked again along the way.
 */
using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Input;

public sealed partial class InputAction
{
    /// <summary>Reads the action's controls for this frame and raises the phase callbacks they lead to.</summary>
    internal void Evaluate(InputSystem input, GameEngine engine)
    {
        if (!Enabled) return;
        Triggered = false;
        var pressed = false;
        var vector = Vector2.Zero;
        InputControl? source = null;
        foreach (var (binding, control) in _bindings)
        {
            if (!ActionMap.Asset.Admits(binding, control)) continue;
            // The first non-zero vector in binding order wins, and separately the first pressed
            // control becomes the source.
            if (control.IsVector && vector == Vector2.Zero) vector = control.ReadVector(input);
            if (!pressed && control.IsPressed(input))
            {
                pressed = true;
                source = control;
            }
        }

        // With nothing pressed, as on a release, the first binding's control is reported,
        // whichever control was let go.
        source ??= _bindings.Count > 0 ? _bindings[0].Control : null;
        var wasPressed = _pressed;
        var oldVector = _vector;
        // Stored before any callback is raised, so ReadValue inside a handler returns this frame's
        // values.
        _pressed = pressed;
        _vector = vector;

        // Buttons already held when the action is switched on do not count as a press.
        if (!_baselined)
        {
            _baselined = true;
            if (Type == InputActionType.Button) return;
            // For the other types, a vector that is already non-zero at the first evaluation
            // counts as a change from zero.
            oldVector = Vector2.Zero;
        }

        var time = engine.Time.UnscaledTime;
        switch (Type)
        {
            case InputActionType.Button:
                EvaluateButton(wasPressed, pressed, source, time, engine);
                break;
            case InputActionType.Value:
                EvaluateValue(oldVector, vector, wasPressed, pressed, source, time, engine);
                break;
            default:
                // Remaining types report each change as Performed alone, including the return to
                // zero.
                if (oldVector != vector || wasPressed != pressed) Raise(InputActionPhase.Performed, source, time, engine);
                break;
        }
    }

    private void EvaluateButton(bool was, bool now, InputControl? control, double time, GameEngine engine)
    {
        if (was == now) return;
        // With PressAndRelease, a press raises Started and Performed, and the release raises
        // Performed and Canceled.
        var behavior = Press ?? PressBehavior.PressOnly;
        if (now)
        {
            Raise(InputActionPhase.Started, control, time, engine);
            if (behavior != PressBehavior.ReleaseOnly) Raise(InputActionPhase.Performed, control, time, engine);
            return;
        }

        if (behavior == PressBehavior.ReleaseOnly)
        {
            Raise(InputActionPhase.Performed, control, time, engine);
            // This path raises no Canceled, which would have reset the phase, so it is reset here,
            // unless a handler disabled the action.
            Phase = Enabled ? InputActionPhase.Waiting : Phase;
            return;
        }

        if (behavior == PressBehavior.PressAndRelease) Raise(InputActionPhase.Performed, control, time, engine);
        Raise(InputActionPhase.Canceled, control, time, engine);
    }

    private void EvaluateValue(Vector2 old, Vector2 now, bool wasPressed, bool pressed, InputControl? control, double time, GameEngine engine)
    {
        // A vector going (0,0), (3,4), (5,4), (0,0) with no button raises Started and Performed,
        // then Performed, then Canceled.
        var actuatedNow = now != Vector2.Zero || pressed;
        if (old == now && wasPressed == pressed) return;
        if (!actuatedNow)
        {
            if (Phase is InputActionPhase.Started or InputActionPhase.Performed) Raise(InputActionPhase.Canceled, control, time, engine);
            return;
        }

        if (Phase == InputActionPhase.Waiting) Raise(InputActionPhase.Started, control, time, engine);
        Raise(InputActionPhase.Performed, control, time, engine);
    }

    private void Raise(InputActionPhase phase, InputControl? control, double time, GameEngine engine)
    {
        // An earlier callback in the same evaluation may have disabled the action; setting Phase
        // would enable it again.
        if (!Enabled) return;
        Phase = phase;
        if (phase == InputActionPhase.Performed) Triggered = true;
        var handlers = phase switch
        {
            InputActionPhase.Started => Started,
            InputActionPhase.Performed => Performed,
            _ => Canceled,
        };
        var context = new CallbackContext(this, phase, control, time);
        if (handlers != null)
        {
            // Handlers are called one by one so that an exception in one is logged and the rest
            // still run.
            foreach (var handler in handlers.GetInvocationList())
            {
                try
                {
                    ((Action<CallbackContext>)handler)(context);
                }
                catch (Exception ex)
                {
                    engine.Log.Exception(ex, $"input callback of {this}");
                }
            }
        }

        if (phase == InputActionPhase.Canceled && Enabled) Phase = InputActionPhase.Waiting;
    }
}
