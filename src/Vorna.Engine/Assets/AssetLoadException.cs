namespace Vorna.Engine.Assets;

/// <summary>An asset could not be loaded: missing file, no loader for its type, or a broken file.</summary>
public sealed class AssetLoadException(string message, Exception? inner = null) : Exception(message, inner);
