namespace Vorna.Game.Level;

/// <summary>One level's (or one world run's) effort, as the "level_stats" statistics event carries it.</summary>
public sealed record LevelStatsData
{
    public float elapsed_time { get; init; }

    public int attempts { get; init; }

    public bool level_passed { get; init; }

    public int token_spent { get; init; }

    public float line_lenght { get; init; }
}
