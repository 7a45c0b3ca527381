namespace Vorna.Engine.Platform;

/// <summary>The push service's application instance.</summary>
public sealed record PushApp(string Name, string ProjectId);
