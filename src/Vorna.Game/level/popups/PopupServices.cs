using Vorna.Engine.Core;

namespace Vorna.Game.Level;

/// <summary>
/// Finds what the result popups work with: a service registered with the platform wins, else the first live
/// component that offers it, else the game's own manager (player data, game state, the level's logic).
/// </summary>
public static class PopupServices
{
    /// <summary>A registered wallet, else the level's player data (the data manager's record when it runs).</summary>
    public static ITokenWallet? Wallet => Find<ITokenWallet>() ?? new LevelPlayerDataWallet(LevelServices.PlayerData);

    public static ILevelFlow? Flow => Find<ILevelFlow>();

    public static ICurrentLevel? CurrentLevel =>
        Find<ICurrentLevel>() ?? (GameState.Instance is { } state ? new GameStateLevel(state) : null);

    public static IResultLevel? Level =>
        Find<IResultLevel>() ?? (GameObject.FindObjectOfType<LevelLogic>() is { } logic ? new LevelLogicResult(logic) : null);

    /// <summary>The header on the object tagged "HeaderStore", when the level has one.</summary>
    public static ITokenHeader? Header =>
        GameEngine.Current.Platform.Get<ITokenHeader>() ?? GameObject.FindWithTag("HeaderStore")?.GetComponent<ITokenHeader>();

    private static T? Find<T>() where T : class => GameEngine.Current.Platform.Get<T>() ?? GameObject.FindObjectOfType<T>();
}
