namespace Vorna.Engine.Tests.Assets;

/// <summary>A positional record, built through its constructor.</summary>
public sealed record Pair(string Name, int Count = 7);
