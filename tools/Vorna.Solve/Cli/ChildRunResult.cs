namespace Vorna.Solve.Cli;

/// <summary>How a child process ended: its exit code (-1 when killed), what it printed, and whether its time ran out.</summary>
public sealed record ChildRunResult(int ExitCode, string Stdout, string Stderr, bool TimedOut)
{
    public string Output => Stdout + Stderr;

    public override string ToString() => $"exit code {ExitCode}{(TimedOut ? " (killed at its time limit)" : "")}\n--- stdout ---\n{Stdout}\n--- stderr ---\n{Stderr}";
}
