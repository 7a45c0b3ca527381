namespace Vorna.Solve.Evaluation;

/// <summary>
/// Reads what a level reports of its first judged line from its console lines, the same lines the desktop writes:
/// "Level SCENE: line 1 gave [equal, different], no match" and "Level SCENE: completed in 1 lines, ...".
/// </summary>
public sealed class LevelOutcomeWatch(string scene)
{
    private readonly string _line = $"Level {scene}: line 1 gave [";
    private readonly string _completed = $"Level {scene}: completed in 1 lines";

    public bool Judged { get; private set; }

    public bool Matched { get; private set; }

    public bool Completed { get; private set; }

    public IReadOnlyList<string> Gave { get; private set; } = [];

    /// <summary>Nothing more can change: a refused line, or a match followed by the completion.</summary>
    public bool Finished => Judged && (!Matched || Completed);

    public void Read(string text)
    {
        if (!Judged && text.StartsWith(_line, StringComparison.Ordinal))
        {
            var close = text.IndexOf(']', _line.Length);
            if (close < 0) return;
            Gave = [.. text[_line.Length..close].Split(", ", StringSplitOptions.RemoveEmptyEntries)];
            Matched = text.AsSpan(close).EndsWith("a match", StringComparison.Ordinal);
            Judged = true;
        }
        else if (text.StartsWith(_completed, StringComparison.Ordinal))
        {
            Completed = true;
        }
    }
}
