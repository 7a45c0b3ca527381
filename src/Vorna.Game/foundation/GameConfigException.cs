namespace Vorna.Game.Foundation;

/// <summary>The deployment configuration cannot be used; the message says which value and how to fix it.</summary>
public sealed class GameConfigException(string message) : Exception(message);
