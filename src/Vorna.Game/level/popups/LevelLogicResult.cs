namespace Vorna.Game.Level;

/// <summary>The level logic of the loaded level, as the result popups use it.</summary>
public sealed class LevelLogicResult(LevelLogic logic) : IResultLevel
{
    public IReadOnlyList<SequenceItem> TargetSequence => logic.sequence;

    public void RetryLevel() => logic.RetryLevel();

    public void RetryLevelWithTokens(int tokens) => logic.RetryLevelWithTokens(tokens);
}
