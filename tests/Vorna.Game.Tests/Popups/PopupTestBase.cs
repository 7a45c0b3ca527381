/*
 * Prepares the surroundings popup tests share: recorders take the place of the wallet, navigator,
 * level and statistics services on the host's platform, and a canvas is ready to hold the popup. A
 * test picks the current level with PlayLevel, builds its popup on the canvas, and reads the
 * recorders afterwards.
 */
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Level;
using Vorna.Game.Screens;
using Vorna.Game.Services;
using Vorna.Game.Tests.Services;

namespace Vorna.Game.Tests.Popups;

/// <summary>A headless engine with a level canvas, a recorded balance, navigation, level and statistics.</summary>
public abstract class PopupTestBase : SceneTest
{
    protected PopupTestBase(int tokens = 500)
        : base(new SceneTestOptions { Platform = TestPlatform.Create() })
    {
        Wallet = new RecordingWallet(tokens);
        Host.Platform.Set<ITokenWallet>(Wallet);
        Host.Platform.Set<ILevelFlow>(Flow);
        Host.Platform.Set<IResultLevel>(Level);
        Host.Platform.Set<IStatsEventStore>(Stats);
        Canvas = new GameObject("InGameCanvas").AddComponent<Canvas>();
        Canvas.GameObject.AddComponent<CanvasScaler>();
    }

    protected RecordingWallet Wallet { get; }

    protected RecordingFlow Flow { get; } = new();

    protected RecordingLevel Level { get; } = new();

    protected RecordingStats Stats { get; } = new();

    protected Canvas Canvas { get; }

    /// <summary>Makes level <paramref name="level"/> (1-based) of a world of <paramref name="levels"/> the current one.</summary>
    protected static void PlayLevel(int levels, int level, string worldName = "Hexa World")
    {
        var world = new WorldModel { id = "Hexaworld", worldName = worldName };
        // Levels are named "Level1" up to "Level" plus the count, so the level number must lie in
        // that range to name one that exists.
        for (var i = 1; i <= levels; i++) world.levels.Add("Level" + i);
        GameState.Instance!.setCurrentWorldAndLevel(world, "Level" + level);
    }

    /// <summary>
    /// Expected texts come from the same localisation the game uses, so assertions compare keys and
    /// values rather than fixed wording.
    /// </summary>
    protected static string T(string key, object? model = null) =>
        model == null ? LocalizationManager.Instance!.T(key) : LocalizationManager.Instance!.T(key, model);
}
