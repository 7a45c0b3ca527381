using Vorna.Engine.Core;
using Vorna.Game.Services;

namespace Vorna.Game.Level;

/// <summary>
/// The one way a level, its HUD, its popups and the store reach their collaborators.
/// </summary>
/// <remarks>
/// <para>
/// A touch, followed to the result popup: the <see cref="Line"/> draws the stroke and, on release, gathers its hits
/// and hands them to <see cref="LevelLogic.CalculateLevelResult"/>; the logic stops the level, matches the hits and
/// asks <see cref="LevelGUI.ShowResult"/> for the feedback; both keep to <see cref="ResultTiming"/>, so the decision
/// comes only once the feedback has ended. A match saves progress through <see cref="PlayerData"/> and has the HUD show
/// the <see cref="WellDone"/> panel, which pays its reward through <see cref="PlayerData"/> and moves on through
/// <see cref="Navigator"/>; running out of time shows <see cref="GameOver"/>, which replays through <see cref="Level"/>.
/// </para>
/// <para>
/// Each collaborator is one interface, found here only: a service registered with the engine's platform wins (a
/// test's stand-in, or the manager that offered itself through <see cref="Offer{T}"/> when it was created), else the
/// scene's own component. The long-lived managers stay reached through their <c>Instance</c>, read here (the in-game
/// menu's switches talk to the audio, haptics and preference managers they switch).
/// </para>
/// </remarks>
public static class LevelServices
{
    /// <summary>The player record: the data manager's once it runs, else this run's in-memory stand-in.</summary>
    public static IPlayerData PlayerData => Get<IPlayerData>() ?? SessionPlayerData.For(GameEngine.Current);

    /// <summary>Scene and popup moves; none before the navigator has been created.</summary>
    public static ILevelNavigator? Navigator => Get<ILevelNavigator>();

    /// <summary>The loaded level's logic, as the result popups replay it.</summary>
    public static IResultLevel? Level => Get<IResultLevel>() ?? GameObject.FindObjectOfType<LevelLogic>();

    /// <summary>The token header on the object tagged "HeaderStore", when the screen has one.</summary>
    public static ITokenHeader? Header =>
        Get<ITokenHeader>() ?? GameObject.FindWithTag("HeaderStore")?.GetComponent<ITokenHeader>();

    /// <summary>Which world and level are being played.</summary>
    public static GameState? GameState => GameState.Instance;

    /// <summary>The rewarded-video manager and its subscriber list.</summary>
    public static ADVManager? Ads => ADVManager.Instance;

    public static AchievementManager? Achievements => AchievementManager.Instance;

    /// <summary>The device preferences (the tutorial's completion, the colour-blind aid).</summary>
    public static LocalPreferences? Preferences => LocalPreferences.Instance;

    /// <summary>The translations of the panels' texts.</summary>
    public static LocalizationManager? Localization => LocalizationManager.Instance;

    /// <summary>An interface sound at pitch 1; silent without an audio manager.</summary>
    public static void PlayUISound(SoundID sound) => AudioManager.Instance?.PlayUISound(sound, 1f);

    /// <summary>Registers <paramref name="service"/> as the collaborator of type <typeparamref name="T"/>, unless a stand-in is already registered.</summary>
    public static void Offer<T>(T service) where T : class
    {
        if (Get<T>() == null) GameEngine.Current.Platform.Set(service);
    }

    private static T? Get<T>() where T : class => GameEngine.Current.Platform.Get<T>();
}
