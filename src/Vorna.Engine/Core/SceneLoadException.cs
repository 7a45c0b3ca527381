namespace Vorna.Engine.Core;

/// <summary>A scene could not be built: unknown name, broken file, bad field.</summary>
public sealed class SceneLoadException(string message, Exception? inner = null) : Exception(message, inner);
