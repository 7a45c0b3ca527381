namespace Vorna.Engine.Platform;

/// <summary>A push message received while the game runs.</summary>
public sealed class PushMessageEventArgs(string from, string? title, string? body, IReadOnlyDictionary<string, string> data) : EventArgs
{
    public string From { get; } = from;

    public string? Title { get; } = title;

    public string? Body { get; } = body;

    public IReadOnlyDictionary<string, string> Data { get; } = data;
}
