using Vorna.Solve.Cli;

namespace Vorna.Solve;

/// <summary>Finds winning strokes for level scenes; see README.md for the commands.</summary>
public static class Program
{
    public static int Main(string[] args) => SolveCommand.Run(args, Console.Out, Console.Error);
}
