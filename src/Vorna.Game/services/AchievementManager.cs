using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using Vorna.Game.Foundation;

namespace Vorna.Game.Services;

/// <summary>One achievement per world, unlocked on the game-services platform when the world is completed.</summary>
public sealed class AchievementManager : Singleton<AchievementManager>
{
    /// <summary>The worlds that have an achievement, in the order of their ids.</summary>
    public static readonly IReadOnlyList<string> Worlds =
    [
        "Tutorial", "Hexaworld", "CatchMeVol1", "Neondarko", "Karelia1", "Depthune", "Vertigo", "Arcology", "Numeralia",
        "CatchMeVol2", "Karelia2", "Grayvity1", "Grayvity2", "Vintart2", "Olim", "CatchMeVol3", "Orbitalis", "Karelia3",
        "ImpossiPop",
    ];

    /// <summary>The player's achievements as last loaded; null until the first load answers.</summary>
    public IReadOnlyList<AchievementState>? loadedAchievements;

    private static IGameServices? Platform => GameEngine.Current.Platform.Get<IGameServices>();

    public void Init()
    {
        var platform = Platform;
        if (platform is not { IsAuthenticated: true }) return;
        var engine = GameEngine.Current;
        platform.LoadAchievements(list => engine.Dispatcher.Post(() =>
        {
            loadedAchievements = list;
            KVTDebug.Warning($"{list.Count} ACHIEVEMENTS LOADED");
        }));
    }

    /// <summary>The achievement id of a world id, or null for a world without one.</summary>
    public string? AchievementID(string world)
    {
        if (!Worlds.Contains(world)) return null;
        return GameConfig.Current.achievements.TryGetValue(world, out var id) ? id : null;
    }

    public void Unlock(string world)
    {
        var id = AchievementID(world);
        var platform = Platform;
        if (id == null || platform is not { IsAuthenticated: true }) return;
        if (loadedAchievements?.Any(a => a.Id == id && a.Completed) == true)
        {
            KVTDebug.Warning("ACHIEVEMENT ID " + id + " ALREADY UNLOCKED");
            return;
        }

        KVTDebug.Warning("UNLOCK ACHIEVEMENT ID " + id);
        var engine = GameEngine.Current;
        platform.ReportProgress(id, 100.0, _ => engine.Dispatcher.Post(Init));
    }
}
