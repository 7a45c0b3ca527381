namespace KVT.Response;

/// <summary>The answer to "init_user" and "restore_user".</summary>
public sealed record InitUserModel
{
    /// <summary>An empty record, as a reader leaves it.</summary>
    public InitUserModel()
    {
    }

    /// <summary>An answer with every field.</summary>
    public InitUserModel(string user_id, bool returning, int tokens, Progress[] progresses, List<HighScore> highScores)
    {
        this.user_id = user_id;
        this.returning = returning;
        this.tokens = tokens;
        this.progresses = progresses;
        this.highScores = highScores;
    }

    /// <summary>The backend's id for the player.</summary>
    public string? user_id { get; init; }

    /// <summary>The key was already known before this request.</summary>
    public bool returning { get; init; }

    /// <summary>The stored balance.</summary>
    public int tokens { get; init; }

    /// <summary>The stored progress, one entry per world.</summary>
    public Progress[]? progresses { get; init; }

    /// <summary>The stored best runs, one entry per world.</summary>
    public List<HighScore>? highScores { get; init; }
}
