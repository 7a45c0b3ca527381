namespace Vorna.Bench.Report;

/// <summary>
/// One desktop run of the report: a level (with its winning stroke when it has one) or a screen, the arguments
/// that open it, and the number of drawn objects in its scene file (the plain loop draws that many sprites).
/// </summary>
internal sealed record RunPlan(string Name, string Section, IReadOnlyList<string> Args, string? Stroke, int Sprites);
