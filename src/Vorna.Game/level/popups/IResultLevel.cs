namespace Vorna.Game.Level;

/// <summary>What the result popups need from the level logic of the scene they sit in.</summary>
public interface IResultLevel
{
    /// <summary>The target sequence; its colours tint the confetti.</summary>
    IReadOnlyList<SequenceItem> TargetSequence { get; }

    /// <summary>Reloads the level for free.</summary>
    void RetryLevel();

    /// <summary>Deducts <paramref name="tokens"/>, saves and synchronises, then reloads the level.</summary>
    void RetryLevelWithTokens(int tokens);
}
