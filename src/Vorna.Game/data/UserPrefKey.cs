namespace Vorna.Game.Data;

/// <summary>Key-value store entries of the player data manager, stored under the member's name without a prefix.</summary>
public enum UserPrefKey
{
    CurrentWorld,
}
