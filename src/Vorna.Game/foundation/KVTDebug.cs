using Vorna.Engine.Core;

namespace KVT;

/// <summary>
/// The development log. Shipped builds write nothing; a developer may switch it on to see the entries on the
/// engine console. Messages that must always reach the console are written there directly.
/// </summary>
public static class KVTDebug
{
    /// <summary>Off in the shipped configuration.</summary>
    public static bool Enabled { get; set; }

    public static void Log(object? message, string title = "", string color = "#fcba03")
    {
        if (!Enabled || !GameEngine.HasCurrent) return;
        var text = message?.ToString() ?? "null";
        EngineConsole.Log(title.Length == 0 ? $"<{color}> {text}" : $"<{color}> [{title}] {text}");
    }
}
