/*
 * Forwards each call to the log of whichever engine GameEngine.Current returns at that moment, so
 * callers need no engine reference and nothing is stored here.
 */
namespace Vorna.Engine.Core;

/// <summary>Static access to the current engine's console.</summary>
public static class EngineConsole
{
    public static void Log(string message) => GameEngine.Current.Log.Info(message);

    public static void LogWarning(string message) => GameEngine.Current.Log.Warning(message);

    public static void LogError(string message) => GameEngine.Current.Log.Error(message);

    public static void LogException(Exception ex, string context) => GameEngine.Current.Log.Exception(ex, context);
}
