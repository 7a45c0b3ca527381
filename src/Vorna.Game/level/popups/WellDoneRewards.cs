using Vorna.Game.Foundation;

namespace Vorna.Game.Level;

/// <summary>The completion rewards of a world with a given number of levels, base and in force (times the multiplier).</summary>
public readonly record struct WellDoneRewards(int World, int WorldInForce, int Level, int LevelInForce)
{
    public static WellDoneRewards For(int worldLevelsCount)
    {
        var world = worldLevelsCount switch
        {
            5 => TokensSettings.worldCompleted5LevelsRevenue,
            9 => TokensSettings.worldCompleted9LevelsRevenue,
            _ => TokensSettings.worldCompleted3LevelsRevenue,
        };
        var level = TokensSettings.levelCompletedADVRevenueBoost;
        var m = TokensSettings.superUserMultiplier;
        return new WellDoneRewards(world, world * m, level, level * m);
    }

    /// <summary>The amount the reward button offers: the world reward on a world's last level, else the level reward.</summary>
    public int InForce(bool lastLevel) => lastLevel ? WorldInForce : LevelInForce;
}
