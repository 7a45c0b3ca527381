using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Cli;

/// <summary>
/// The evaluator that replays strokes in the real desktop window (Vorna.Solve.Window.WindowStrokeEvaluator, built
/// beside the search), looked up by name so the search builds and runs without it; null when it is not there.
/// </summary>
public static class WindowEvaluator
{
    public const string TypeName = "Vorna.Solve.Window.WindowStrokeEvaluator";

    public static IStrokeEvaluator? TryCreate()
    {
        var type = typeof(WindowEvaluator).Assembly.GetType(TypeName);
        if (type == null || type.GetConstructor(Type.EmptyTypes) == null) return null;
        return Activator.CreateInstance(type) as IStrokeEvaluator;
    }
}
