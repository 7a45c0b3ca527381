using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Game.Level;

namespace Vorna.Game.Tests.Foundation;

/// <summary>The game's assets as the tests' scene engines install them.</summary>
public static class GameAssets
{
    /// <summary>The game's Assets folder, copied beside the tests.</summary>
    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>The game's scene files (levels checked) and component types, as the desktop host installs them.</summary>
    public static AssetLoader Install(GameEngine engine) => LevelStartup.InstallScenes(engine, Folder);
}
