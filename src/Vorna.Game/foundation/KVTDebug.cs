using Vorna.Engine.Core;

namespace KVT;

/// <summary>
/// The game's one way to the engine's log. <see cref="Log"/> is the development log: shipped builds write nothing, a
/// developer may switch it on. <see cref="Info"/>, <see cref="Warning"/>, <see cref="Error"/> and
/// <see cref="Exception"/> are the console lines that always reach the log (the level's progress, bad content,
/// failures), read by the end-to-end tests and the replays.
/// </summary>
public static class KVTDebug
{
    /// <summary>Off in the shipped configuration.</summary>
    public static bool Enabled { get; set; }

    public static void Log(object? message, string title = "", string color = "#fcba03")
    {
        if (!Enabled || !GameEngine.HasCurrent) return;
        var text = message?.ToString() ?? "null";
        Info(title.Length == 0 ? $"<{color}> {text}" : $"<{color}> [{title}] {text}");
    }

    public static void Info(string message) => GameEngine.Current.Log.Info(message);

    public static void Warning(string message) => GameEngine.Current.Log.Warning(message);

    public static void Error(string message) => GameEngine.Current.Log.Error(message);

    /// <summary>An exception caught in <paramref name="context"/>, with its stack.</summary>
    public static void Exception(Exception ex, string context) => GameEngine.Current.Log.Exception(ex, context);
}
