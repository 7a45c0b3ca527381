namespace Vorna.Engine.Input;

/// <summary>An action description that cannot be used; the message names the map, action or binding at fault.</summary>
public sealed class InputActionFormatException(string message, Exception? inner = null) : Exception(message, inner);
