namespace Vorna.EndToEnd.Tests;

/// <summary>How a run of the program ended: exit code and everything it printed.</summary>
internal sealed record RunResult(int ExitCode, string Stdout, string Stderr)
{
    public string Output => Stdout + Stderr;

    public override string ToString() => $"exit code {ExitCode}\n--- stdout ---\n{Stdout}\n--- stderr ---\n{Stderr}";
}
