namespace Vorna.Engine.Input;

public sealed partial class InputAction
{
    /// <summary>What a phase callback receives: the action, the phase it entered, the control that caused it.</summary>
    public readonly struct CallbackContext
    {
        internal CallbackContext(InputAction action, InputActionPhase phase, InputControl? control, double time)
        {
            Action = action;
            Phase = phase;
            Control = control;
            Time = time;
        }

        public InputAction Action { get; }

        public InputActionPhase Phase { get; }

        /// <summary>The control that moved the action (null when it has no bindings).</summary>
        public InputControl? Control { get; }

        /// <summary>Unscaled engine time of the frame, in seconds.</summary>
        public double Time { get; }

        public bool Started => Phase == InputActionPhase.Started;

        public bool Performed => Phase == InputActionPhase.Performed;

        public bool Canceled => Phase == InputActionPhase.Canceled;

        public T ReadValue<T>() where T : struct => Action.ReadValue<T>();

        public bool ReadValueAsButton() => Action.IsPressed();
    }
}
