namespace Vorna.Game.Level;

/// <summary>How far the player got in one world: the highest level number completed.</summary>
public readonly record struct WorldProgress(string worldId, int level);
