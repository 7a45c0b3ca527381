namespace Vorna.Game.Screens;

/// <summary>The player record's progress entries (world id, levels completed), in the record's order.</summary>
public interface IWorldProgressSource
{
    IEnumerable<(string World, int Level)> GetWorldProgress();
}
