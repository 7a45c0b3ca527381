namespace KVT.Request;

/// <summary>Numbers of a level or world result; also the argument of the best-run rule.</summary>
public sealed class StatsEventData
{
    /// <summary>Empty numbers, as a reader leaves them.</summary>
    public StatsEventData()
    {
    }

    /// <summary>Numbers in their wire order.</summary>
    public StatsEventData(float elapsed_time, int attempts, bool level_passed, int token_spent, float line_lenght)
    {
        this.elapsed_time = elapsed_time;
        this.attempts = attempts;
        this.level_passed = level_passed;
        this.token_spent = token_spent;
        this.line_lenght = line_lenght;
    }

    /// <summary>Playing time in seconds.</summary>
    public float elapsed_time { get; set; }

    /// <summary>Attempts (lines) used.</summary>
    public int attempts { get; set; }

    /// <summary>The level (or the world) was completed.</summary>
    public bool level_passed { get; set; }

    /// <summary>Tokens spent.</summary>
    public int token_spent { get; set; }

    /// <summary>Length of line drawn, in world units (key spelled "line_lenght").</summary>
    public float line_lenght { get; set; }
}
