namespace Vorna.Engine.Input;

/// <summary>How an action turns its controls into phases.</summary>
public enum InputActionType
{
    /// <summary>A continuous value (the pointer position): starts when it leaves its default, performs on every change, cancels back at the default.</summary>
    Value,

    /// <summary>A press: starts and performs when a control goes down, cancels when it comes up.</summary>
    Button,

    /// <summary>Performs on every change of any control, without start or cancel.</summary>
    PassThrough,
}
