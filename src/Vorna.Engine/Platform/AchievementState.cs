namespace Vorna.Engine.Platform;

/// <summary>One of the player's achievements as the game-services platform reports it.</summary>
public sealed record AchievementState(string Id, bool Completed, double PercentCompleted);
