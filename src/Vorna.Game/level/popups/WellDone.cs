using System.Globalization;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Screens;
using Vorna.Game.Services;

namespace Vorna.Game.Level;

/// <summary>
/// The level-completed panel ("WellDone" inside a level scene): the world's level steps fill up to the level just
/// completed; the reward button grants the level reward (the world reward on a world's last level) with a
/// received-tokens animation and confetti, then moves on by itself; continuing without it forfeits the reward.
/// </summary>
public sealed partial class WellDone : Behaviour, ILevelEndPanel
{
    public const string SubscriberId = nameof(WellDone);

    [RuntimeOnly] public IResultLevel? levelLogic;
    [RuntimeOnly] public ITokenHeader? headerStore;
    [RuntimeOnly] public int tokensWorldCompleted;
    [RuntimeOnly] public int freeTokensWorldCompleted;
    [RuntimeOnly] public int tokensLevelCompletedBoost;
    [RuntimeOnly] public int freeTokensLevelCompletedBoost;

    public PopupDetails? details;
    public PillButton? freeRedeemButton;
    public Text? nextLevelLabel;
    public List<Image> levelSteps = [];
    public List<Text> levelStepsNumber = [];
    public GameObject? tokenReceivedContainer;
    public Text? tokensReceived;
    public Text? vornacoinsLabel;

    /// <summary>An inactive object with a particle system, copied once per sequence item for the confetti.</summary>
    public GameObject? confettiTemplate;

    private ADVManager? _adv;

    // Set by the first press or ad reward that moves on: later ones can neither grant again nor start a second load.
    private bool _done;

    private bool _started;

    /// <summary>True once the reward was granted or the panel moved on.</summary>
    public bool IsDone => _done;

    protected override void Start() => Prepare();

    /// <inheritdoc />
    public void Prepare()
    {
        if (_started) return;
        levelLogic = LevelServices.Level;
        headerStore = LevelServices.Header;
        freeRedeemButton?.GameObject.SetActive(false);
        tokenReceivedContainer?.SetActive(false);
        ComputeRewards();
        SetupTexts();
        freeRedeemButton?.GameObject.SetActive(true);
        _started = true;
        RehearseSteps(LevelServices.GameState?.GetCurrentWorldLevelsCount() ?? 0);
        for (var copy = 0; copy < 2 && confettiTemplate != null; copy++) ConfettiBurst.Rehearse(confettiTemplate);
    }

    protected override void OnDisable() => DisableEvents();

    private void ComputeRewards()
    {
        var rewards = WellDoneRewards.For(LevelServices.GameState?.GetCurrentWorldLevelsCount() ?? 0);
        tokensWorldCompleted = rewards.World;
        freeTokensWorldCompleted = rewards.WorldInForce;
        tokensLevelCompletedBoost = rewards.Level;
        freeTokensLevelCompletedBoost = rewards.LevelInForce;
    }

    private void SetupTexts()
    {
        freeRedeemButton?.SetText("+" + freeTokensLevelCompletedBoost.ToString(CultureInfo.InvariantCulture));
        SetNextLabel("welldone.backtoworlds");
        if (IsLastLevel())
        {
            details?.SetTitle(Translate("welldone.title.last"));
            freeRedeemButton?.SetText("+" + freeTokensWorldCompleted.ToString(CultureInfo.InvariantCulture));
            details?.SetDescription(Translate("welldone.superuser.worldcompleted"));
        }
        else
        {
            details?.SetTitle(Translate("welldone.title"));
            details?.SetDescription(Translate("welldone.superuser.description"));
            SetNextLabel("welldone.nextlevel");
        }
    }

    public void EnableEvents()
    {
        if (_adv != null) return;
        _adv = LevelServices.Ads;
        if (_adv == null) return;
        _adv.OnAdvWatched += OnAdvWatched;
        _adv.RegisterSubscriber(SubscriberId);
    }

    public void DisableEvents()
    {
        if (_adv == null) return;
        _adv.OnAdvWatched -= OnAdvWatched;
        _adv.DeregisterSubscriber(SubscriberId);
        _adv = null;
    }

    public void OnPressRedeem()
    {
        if (_done) return;
        EnsureStarted();
        _done = true;
        LevelServices.PlayUISound(SoundID.tapOpen);
        var last = IsLastLevel();
        StatsEvents.Store("gameplay", SubscriberId, last ? "redeem_lastlevel_su" : "redeem_noads_su");

        // A video reward arriving during the animation must not grant a second time.
        DisableEvents();
        GrantTokens(last ? freeTokensWorldCompleted : freeTokensLevelCompletedBoost);
    }

    public void OnPressNextLevel()
    {
        if (_done) return;
        _done = true;
        LevelServices.PlayUISound(SoundID.tapOpen);
        DisableEvents();
        if (LevelServices.Navigator is { } navigator) navigator.GoToNextLevel();
        else KVTDebug.Error("WellDone: no navigator; cannot go on to the next level.");
    }

    public void OnAdvWatched(string subscriberID)
    {
        if (subscriberID != SubscriberId || _done) return;
        EnsureStarted();
        _done = true;
        DisableEvents();
        StatsEvents.Store("adv", SubscriberId, "completed_watch_adv");
        GrantTokens(tokensLevelCompletedBoost);
    }

    public void SetColorMode(ColorMode mode, Color labelColor)
    {
        var c = mode.ToColor();
        details?.SetColorMode(mode);
        foreach (var pill in GetComponentsInChildren<PillButton>(true)) pill.SetColorMode(mode, labelColor);

        // The received amount keeps its transparency: it fades in later.
        if (tokensReceived != null) tokensReceived.Color = c with { a = tokensReceived.Color.a };
        if (vornacoinsLabel != null) vornacoinsLabel.Color = c;
        if (nextLevelLabel != null) nextLevelLabel.Color = c;
        foreach (var bar in levelSteps) bar.Color = c with { a = 0.1f };
        foreach (var number in levelStepsNumber)
        {
            number.Color = c;
            number.GameObject.SetActive(false);
        }
    }

    private void GrantTokens(int amount)
    {
        nextLevelLabel?.GameObject.SetActive(false);
        var last = IsLastLevel();
        Action moveOn = last ? GotoWorldIndex : GoToNextLevel;
        var wallet = LevelServices.PlayerData;
        wallet.AddTokens(amount);
        wallet.SaveAndSyncTotalTokens(_ => { });
        headerStore?.UpdateTokens();
        PlayReceivedTokens(amount, moveOn);
    }

    // A reward may come before the panel's first frame; its amounts are needed then.
    private void EnsureStarted()
    {
        if (!_started) ComputeRewards();
    }

    private static bool IsLastLevel() => LevelServices.GameState?.IsLastLevel() ?? false;

    private static void GoToNextLevel() => WithNavigator(f => f.GoToNextLevel());

    private static void GotoWorldIndex() => WithNavigator(f => f.GotoWorldIndex());

    private static void WithNavigator(Action<ILevelNavigator> go)
    {
        if (LevelServices.Navigator is { } navigator) go(navigator);
        else KVTDebug.Error("WellDone: no navigator; the panel stays.");
    }

    private void SetNextLabel(string key)
    {
        if (nextLevelLabel != null) nextLevelLabel.Value = Translate(key);
    }

    private static string Translate(string key) => LevelServices.Localization?.T(key) ?? key;
}
