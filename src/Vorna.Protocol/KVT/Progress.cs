namespace KVT;

/// <summary>Progress in one world: the furthest level completed, 1-based.</summary>
public sealed record Progress
{
    /// <summary>An empty entry (world absent, level 0), as a reader leaves it.</summary>
    public Progress()
    {
    }

    /// <summary>An entry for <paramref name="world"/> at <paramref name="level"/>.</summary>
    public Progress(string world, int level)
    {
        this.world = world;
        this.level = level;
    }

    /// <summary>The world's identifier.</summary>
    public string? world { get; init; }

    /// <summary>1-based position of the furthest level completed; 0 without an entry.</summary>
    public int level { get; init; }
}
