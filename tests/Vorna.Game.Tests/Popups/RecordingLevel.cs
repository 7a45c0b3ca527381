/*
 * Stands in for the level behind a popup: a retry only appends its text to Calls, in call order,
 * and TargetSequence shows whatever a test has put in Sequence.
 */
using Vorna.Game.Level;

namespace Vorna.Game.Tests.Popups;

/// <summary>A level whose replays are recorded rather than loaded.</summary>
public sealed class RecordingLevel : IResultLevel
{
    public List<SequenceItem> Sequence { get; } = [];

    public IReadOnlyList<SequenceItem> TargetSequence => Sequence;

    public List<string> Calls { get; } = [];

    public void RetryLevel() => Calls.Add("RetryLevel");

    public void RetryLevelWithTokens(int tokens) => Calls.Add("RetryLevelWithTokens " + tokens);
}
