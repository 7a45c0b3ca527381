namespace Vorna.Solve.Evaluation;

/// <summary>
/// What one stroke did to a level: the items its line gave (as the level logs them, e.g. "equal"), whether they matched
/// the target sequence and whether the level completed. <see cref="Failure"/> says why the run itself failed, if it did.
/// </summary>
public sealed record StrokeOutcome(bool Completed, bool Matched, IReadOnlyList<string> Gave, string? Failure = null)
{
    public static StrokeOutcome Failed(string why) => new(false, false, [], why);
}
