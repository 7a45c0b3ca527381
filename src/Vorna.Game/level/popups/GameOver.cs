/*
 * Runs the panel shown after a failed level and hands the player's choice to the level logic or
 * the navigator. Prepare looks up the services and fills the texts once, with SetupFirstLevel
 * changing the buttons where needed. EnableEvents and DisableEvents pair the ads and navigator
 * registrations. Each press handler checks what it needs first, then commits, drops the
 * registrations and hands over last.
 */
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Screens;
using Vorna.Game.Services;

namespace Vorna.Game.Level;

/// <summary>
/// The level-failed panel ("GameOver" inside a level scene): replay the level for tokens (free on a world's first
/// level) or give up, back to the world's first level or, from the first level, to the world index.
/// </summary>
public sealed class GameOver : Behaviour, ILevelEndPanel
{
    public const string SubscriberId = nameof(GameOver);

    public PopupDetails? details;
    public PillButton? spendTokensButton;
    public PillButton? retryButton;
    public Text? backToLevelOneButton;

    [RuntimeOnly] public IResultLevel? levelLogic;
    [RuntimeOnly] public ITokenHeader? headerStore;
    [RuntimeOnly] public bool isFirstLevel;

    /// <summary>
    /// The navigator actually subscribed to, kept so that the handler is removed from that same
    /// object even if LevelServices.Navigator has changed since. Null means not subscribed.
    /// </summary>
    private ILevelNavigator? _subscribedNavigator;
    private bool _registeredWithAds;
    private bool _prepared;

    // Set once a press has started a navigation, so a second press cannot pay or load twice.
    private bool _leaving;

    public static int GetRetryCost() => TokensSettings.retryLevelReducedCost;

    protected override void Start() => Prepare();

    /// <inheritdoc />
    public void Prepare()
    {
        // Start calls this too, so whichever call comes first does the work and later ones change
        // nothing.
        if (_prepared) return;
        _prepared = true;
        levelLogic = LevelServices.Level;
        // The free replay and the back text get their later-level state here, before SetupUI,
        // because SetupFirstLevel overrides both.
        retryButton?.GameObject.SetActive(false);
        headerStore = LevelServices.Header;
        if (backToLevelOneButton != null) backToLevelOneButton.Value = Translate("gameover.back");
        SetupUI();
    }

    protected override void OnDisable() => DisableEvents();

    public void SetupUI()
    {
        var level = LevelServices.GameState;
        if (level == null) KVTDebug.Warning("GameOver: no current level known; showing the panel of a later level.");
        // An unknown level compares as not true, so the paid variant stays and the description
        // below shows level 0.
        if (level?.IsFirstLevel() == true) SetupFirstLevel();
        details?.SetDescription(Translate("gameover.description", new { level_n = level?.GetCurrentLevelIndex() ?? 0 }));
        spendTokensButton?.SetText(Translate("spend.tokens.button", new { tokens = GetRetryCost() }));
    }

    /// <summary>The first level's variant: a free replay instead of the paid one, and giving up leads to the worlds.</summary>
    public void SetupFirstLevel()
    {
        isFirstLevel = true;
        spendTokensButton?.GameObject.SetActive(false);
        retryButton?.GameObject.SetActive(true);
        if (backToLevelOneButton != null) backToLevelOneButton.Value = Translate("gameover.backtoworlds");
    }

    public void SetColorMode(ColorMode mode, Color labelColor)
    {
        details?.SetColorMode(mode);
        spendTokensButton?.SetColorMode(mode, labelColor);
        retryButton?.SetColorMode(mode, labelColor);
        if (backToLevelOneButton != null) backToLevelOneButton.Color = mode.ToColor();
    }

    public void EnableEvents()
    {
        // The two halves are guarded separately, so repeated calls never register twice, and a
        // service that was absent on one call is picked up by a later one.
        if (!_registeredWithAds && LevelServices.Ads is { } adv)
        {
            adv.RegisterSubscriber(SubscriberId);
            _registeredWithAds = true;
        }

        if (_subscribedNavigator == null && LevelServices.Navigator is { } navigator)
        {
            navigator.OnSceneDismissed += OnSceneDismissed;
            _subscribedNavigator = navigator;
        }
    }

    public void DisableEvents()
    {
        // Only what was registered is undone, so OnDisable after a press that already called this
        // finds nothing left to do.
        if (_registeredWithAds)
        {
            LevelServices.Ads?.DeregisterSubscriber(SubscriberId);
            _registeredWithAds = false;
        }

        if (_subscribedNavigator != null)
        {
            _subscribedNavigator.OnSceneDismissed -= OnSceneDismissed;
            _subscribedNavigator = null;
        }
    }

    public void OnPressRetryUsingTokens()
    {
        if (_leaving) return;
        LevelServices.PlayUISound(SoundID.spendTokens);
        var cost = GetRetryCost();
        // A balance equal to the cost is enough; one token less opens the store. That path returns
        // before _leaving is set, so the button still works once the player has more tokens.
        if (LevelServices.PlayerData.GetTotalTokens() < cost)
        {
            OpenStore();
            return;
        }

        if (levelLogic == null)
        {
            KVTDebug.Error("GameOver: no level logic in the loaded scenes; nothing to replay.");
            return;
        }

        _leaving = true;
        // The cost becomes part of the action name, so a cost of 50 gives "pressed_retry_level50";
        // the invariant culture keeps that name the same on every device.
        StatsEvents.Store("gameplay", SubscriberId, "pressed_retry_level" + cost.ToString(System.Globalization.CultureInfo.InvariantCulture));
        DisableEvents();
        // No tokens are taken in this class; the level logic receives the same cost that was
        // checked against the balance.
        levelLogic.RetryLevelWithTokens(cost);
    }

    public void OnPressRetry()
    {
        if (_leaving) return;
        // Checked before _leaving is set, so a press without level logic does not lock the other
        // buttons.
        if (levelLogic == null)
        {
            KVTDebug.Error("GameOver: no level logic in the loaded scenes; nothing to replay.");
            return;
        }

        _leaving = true;
        LevelServices.PlayUISound(SoundID.tapOpen);
        DisableEvents();
        levelLogic.RetryLevel();
    }

    public void OnPressDismiss()
    {
        if (_leaving) return;
        if (LevelServices.Navigator is not { } navigator)
        {
            KVTDebug.Error("GameOver: no navigator; the panel stays.");
            return;
        }

        _leaving = true;
        LevelServices.PlayUISound(SoundID.tapOpen);
        DisableEvents();
        var level = LevelServices.GameState;
        // Unknown parts join as empty text, so with no current level the action is
        // "dismiss_level__".
        StatsEvents.Store("gameplay", SubscriberId, "dismiss_level_" + level?.currentWorldModel?.worldName + "_" + level?.currentLevel);
        // isFirstLevel was settled during setup, so the destination matches the button text the
        // player saw.
        if (isFirstLevel) navigator.GotoWorldIndex();
        else navigator.GotoCurrentWorldFirstLevel();
    }

    // The store already over the panel takes the press itself; asking again would stack a second one.
    private static void OpenStore()
    {
        if (LevelServices.Navigator is not { } navigator)
        {
            KVTDebug.Error("GameOver: no navigator; the store cannot be opened.");
            return;
        }

        if (!navigator.IsSceneLoaded(nameof(Popup.Store))) navigator.PresentPopup(Popup.Store);
    }

    // Nothing to refresh here: the HUD updates the token header when the store closes.
    private void OnSceneDismissed(string sceneName)
    {
    }

    /// <summary>
    /// Without a localization service the key itself is shown, so the texts are never left blank
    /// for that reason; the model's values are then dropped.
    /// </summary>
    private static string Translate(string key, object? model = null) =>
        LevelServices.Localization is { } loc ? (model == null ? loc.T(key) : loc.T(key, model)) : key;
}
