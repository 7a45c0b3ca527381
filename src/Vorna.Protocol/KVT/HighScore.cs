using System.Globalization;

namespace KVT;

/// <summary>The best completed run of a world, ranked by <see cref="elapsed_time"/>.</summary>
public sealed record HighScore
{
    /// <summary>An empty record: world absent, all numbers 0.</summary>
    public HighScore()
    {
    }

    /// <summary>A run of <paramref name="world"/> with its totals.</summary>
    public HighScore(string world, int attempts, int token_spent, float elapsed_time, float line_lenght)
    {
        this.world = world;
        this.attempts = attempts;
        this.token_spent = token_spent;
        this.elapsed_time = elapsed_time;
        this.line_lenght = line_lenght;
    }

    /// <summary>The world's identifier.</summary>
    public string? world { get; init; }

    /// <summary>Attempts made over the run's levels.</summary>
    public int attempts { get; init; }

    /// <summary>Tokens spent over the run's levels.</summary>
    public int token_spent { get; init; }

    /// <summary>Playing time over the run's levels, in seconds; ranks runs.</summary>
    public float elapsed_time { get; init; }

    /// <summary>Total line length over the run's levels, in world units (key spelled "line_lenght").</summary>
    public float line_lenght { get; init; }

    /// <summary>"word {0}, elapsed_time {1}".</summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "word {0}, elapsed_time {1}", world, elapsed_time);
}
