using Vorna.Engine.Core;

namespace Vorna.Game.Screens;

/// <summary>How a host starts the game: from boot, or on a scene of its choice with the managers set up as boot does.</summary>
public static class GameLaunch
{
    public const string BootScene = "Boot";

    /// <summary>
    /// With no <paramref name="startScene"/>: the boot scene, wait included. With one: the managers and the player as boot
    /// sets them (without its wait), then "Main", which opens <paramref name="startScene"/> instead of choosing a screen.
    /// Returns false when the first scene cannot be loaded.
    /// </summary>
    public static bool Start(GameEngine engine, string? startScene)
    {
        if (startScene is null or BootScene) return engine.Scenes.LoadNow(BootScene) != null;
        engine.Log.Info($"Starting on '{startScene}'.");
        engine.Platform.Set(new StartSceneRequest(startScene));
        GameStartup.ConfigureManagers(null);
        GameStartup.InitializePlayer(() => Navigator.Instance?.GotoMain());
        return true;
    }
}
