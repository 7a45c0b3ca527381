using Vorna.Engine.Core;

namespace Vorna.Game.Level;

/// <summary>
/// Finds what the result popups work with: a service registered with the platform wins, else the first live
/// component that offers it (the long-lived managers and the level's own objects).
/// </summary>
public static class PopupServices
{
    public static ITokenWallet? Wallet => Find<ITokenWallet>();

    public static ILevelFlow? Flow => Find<ILevelFlow>();

    public static ICurrentLevel? CurrentLevel => Find<ICurrentLevel>();

    public static IResultLevel? Level => Find<IResultLevel>();

    /// <summary>The header on the object tagged "HeaderStore", when the level has one.</summary>
    public static ITokenHeader? Header =>
        GameEngine.Current.Platform.Get<ITokenHeader>() ?? GameObject.FindWithTag("HeaderStore")?.GetComponent<ITokenHeader>();

    private static T? Find<T>() where T : class => GameEngine.Current.Platform.Get<T>() ?? GameObject.FindObjectOfType<T>();
}
