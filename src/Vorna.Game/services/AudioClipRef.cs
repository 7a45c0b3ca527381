namespace Vorna.Game.Services;

/// <summary>A sound asset by path under the game's assets ("Audio/tapOpen.wav"), with its length in seconds.</summary>
public sealed record AudioClipRef(string Name, string Path, float Length);
