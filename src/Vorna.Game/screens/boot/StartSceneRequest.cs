namespace Vorna.Game.Screens;

/// <summary>
/// Put in the platform services by a host started with a scene of its choice ("--start-scene"): "Main" then opens
/// <see cref="Name"/> instead of choosing the first screen.
/// </summary>
public sealed record StartSceneRequest(string Name);
