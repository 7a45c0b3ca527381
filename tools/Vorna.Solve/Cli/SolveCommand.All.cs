namespace Vorna.Solve.Cli;

public static partial class SolveCommand
{
    private static int All(CliOptions options, TextWriter output, TextWriter errors)
    {
        errors.WriteLine("--all is not built yet");
        return 2;
    }

    private static int Check(CliOptions options, TextWriter output, TextWriter errors)
    {
        errors.WriteLine("--check is not built yet");
        return 2;
    }
}
