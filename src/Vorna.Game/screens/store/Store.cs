using System.Collections;
using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Routines;
using Vorna.Engine.Tweening;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Level;
using Vorna.Game.Services;

namespace Vorna.Game.Screens;

/// <summary>
/// The store popup: the player's total, and an offer that shows a rewarded video for
/// <see cref="TokensSettings.TierADVRevenue"/> tokens. Rewards count only when addressed to "Store" and only for a
/// video asked for here, once each.
/// </summary>
public sealed class Store : Behaviour, IBackKeyHandler
{
    public const string SubscriberId = nameof(Store);
    public const string AdvProductId = "adv";
    public const float RefreshDelay = 1f;

    /// <summary>The player's total (set in the scene).</summary>
    public Text? tokens;

    /// <summary>The total last shown.</summary>
    public int currentTokens;

    private readonly RewardedVideoRequest _video = new();
    private readonly object _countKey = new();
    private ADVManager? _ads;

    /// <summary>True while a video asked for here has not paid out or ended.</summary>
    public bool VideoPending => _video.Pending;

    protected override void Start()
    {
        _ads = ADVManager.Instance;
        if (_ads != null)
        {
            _ads.OnAdvWatched += ADVWatched;
            _ads.RegisterSubscriber(SubscriberId);
        }

        currentTokens = LevelServices.PlayerData.GetTotalTokens();
        if (tokens != null) tokens.Value = TokenCount.Number(currentTokens) + " ";
        if (!KVTHelpers.IsDeviceConnected()) KVTHelpers.ShowToast(Translate("utility.connection_not_present"));
        RehearseReward();
    }

    // The offer's press, the reward and the close play the store's sounds and tweens for the first time in frames
    // of play. The opening frame, a loading frame, goes through them once: the sounds at zero volume, the count and
    // the punch run to their end at once with nothing to change.
    private void RehearseReward()
    {
        foreach (var sound in new[] { SoundID.tapOpen, SoundID.spendTokens, SoundID.tapClose }) AudioManager.Instance?.PrepareUISound(sound);
        var shown = 0f;
        Tweens.To(() => shown, v => shown = v, 1f, TokenCount.Seconds).SetEase(Ease.OutQuad).SetTarget(_countKey).Complete();
        tokens?.Transform.PunchScale(System.Numerics.Vector3.Zero, 0.4f, 6, 0.5f).SetTarget(_countKey).Complete();
    }

    protected override void Update() => _video.Observe(_ads?.IsInitialized() ?? false);

    protected override void OnDestroy()
    {
        Tweens.Kill(_countKey);
        if (_ads == null || _ads.IsDestroyed) return;
        _ads.OnAdvWatched -= ADVWatched;
        _ads.DeregisterSubscriber(SubscriberId);
    }

    public void OnPressClose()
    {
        AudioManager.Instance?.PlayUISound(SoundID.tapClose);
        Navigator.Instance?.DismissPopup(Popup.Store);
    }

    /// <summary>The offer buttons' operation: for "adv", a rewarded video; a press while one is on its way is ignored.</summary>
    public void OnPressTier(string productIDString)
    {
        if (productIDString != AdvProductId)
        {
            KVTDebug.Warning($"Store: unknown offer '{productIDString}'; nothing to do.");
            return;
        }

        if (_video.Pending)
        {
            KVTDebug.Info("Store: a video is already on its way; press ignored.");
            return;
        }

        AudioManager.Instance?.PlayUISound(SoundID.tapOpen);
        var ads = _ads ?? ADVManager.Instance;
        if (ads == null) return;

        // Offline the ad manager only shows its toast and no result follows, so no request is opened.
        if (KVTHelpers.IsDeviceConnected()) _video.TryBegin();
        ads.ShowRewardedVideo();
    }

    /// <summary>The ad manager's result: <see cref="TokensSettings.TierADVRevenue"/> tokens for a video asked for here.</summary>
    public void ADVWatched(string subscriberID)
    {
        if (subscriberID != SubscriberId) return;
        if (!_video.TryComplete())
        {
            KVTDebug.Warning("Store: a video reward arrived with no video asked for; ignored.");
            return;
        }

        var wallet = LevelServices.PlayerData;
        var total = wallet.AddTokens(TokensSettings.TierADVRevenue);
        wallet.SaveAndSyncTotalTokens(_ => { });
        StatsEvents.Store("adv", SubscriberId, "completed_watch_adv");
        KVTDebug.Info($"Store: +{TokensSettings.TierADVRevenue} tokens for a video, {total} in all.");
        var shown = currentTokens;
        currentTokens = total;
        StartRoutine(ShowTotalLater(shown, total));
    }

    private IEnumerator ShowTotalLater(int from, int total)
    {
        yield return new WaitForSeconds(RefreshDelay);
        AudioManager.Instance?.PlayUISound(SoundID.spendTokens);
        if (tokens == null) yield break;
        TokenCount.Animate(tokens, _countKey, from, total, TokenCount.Number);
        tokens.Transform.PunchScale(new System.Numerics.Vector3(0.15f, 0.15f, 0), 0.4f, 6, 0.5f).SetTarget(_countKey);
    }

    private static string Translate(string key) => LocalizationManager.Instance?.T(key) ?? key;

    public void OnBackKey() => OnPressClose();
}
