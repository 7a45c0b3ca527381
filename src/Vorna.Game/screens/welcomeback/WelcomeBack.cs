/*
 * Runs the welcome-back gift from popup opening to close. Start fills the texts and rehearses the
 * animation; after that a redeem press or a matching ad result leads through Grant, which credits
 * the tokens, to PlayReceived, whose last tween dismisses the popup. Dismissing takes the other
 * way out and grants nothing. All three entry points test and set the shared _done flag before
 * acting, so the first one wins. The animation's tweens carry this component as their target,
 * which lets OnDestroy stop them together.
 */
using System.Numerics;
using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tweening;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Level;
using Vorna.Game.Services;

namespace Vorna.Game.Screens;

/// <summary>
/// The welcome-back gift: redeeming (or an ad reward addressed here) grants
/// <see cref="TokensSettings.welcomeBackRevenue"/> × <see cref="TokensSettings.superUserMultiplier"/> tokens once,
/// plays the received-tokens animation and closes the popup; closing forfeits the gift.
/// </summary>
public sealed partial class WelcomeBack : Behaviour, IBackKeyHandler
{
    /// <summary>
    /// Sent to the ad manager on registration and compared with the id of an incoming result, so
    /// both sides must use the same string. It follows the class name through nameof.
    /// </summary>
    public const string SubscriberId = nameof(WelcomeBack);

    /// <summary>
    /// Source of the button labels, the credited sum and the animated number alike, which keeps
    /// what is promised equal to what is paid.
    /// </summary>
    public static int Amount => TokensSettings.welcomeBackRevenue * TokensSettings.superUserMultiplier;

    public GameObject? redeemButton;
    public GameObject? getRewardButton;
    public GameObject? dismissButtonGO;
    public GameObject? title;
    public GameObject? line;
    public Image? heart;
    public Text? descriptionText;
    public GameObject? tokenReceivedContainer;
    public Text? tokensReceived;
    public GameObject? confettiTemplate;
    public GameObject? explosionSpawnGO;
    public List<Color> explosionColors = [];

    [Vorna.Engine.Assets.RuntimeOnly] public ITokenHeader? headerStore;

    /// <summary>
    /// Holds the manager subscribed to in OnEnable, so OnDisable detaches from that same instance
    /// even if ADVManager.Instance has changed since.
    /// </summary>
    private ADVManager? _ads;

    // Set by the first redeem or reward: the gift is granted once, and nothing closes the popup twice.
    private bool _done;

    /// <summary>True once the gift was granted or the popup closed.</summary>
    public bool IsDone => _done;

    protected override void Start()
    {
        descriptionText?.Value = LocalizationManager.Instance?.T("welcomeback.description", new { tokens = Amount }) ?? "welcomeback.description";
        foreach (var button in new[] { redeemButton, getRewardButton })
        {
            // The label is found by its object name, "label"; a button without such a child is
            // skipped.
            if (button != null && WidgetChildren.Find<Text>(button.Transform, "label") is { } label) label.Value = "+" + TokenCount.Number(Amount);
        }

        headerStore = LevelServices.Header;
        if (headerStore == null) KVTDebug.Warning("WelcomeBack: no token header is loaded; the balance is shown on the next refresh.");
        redeemButton?.SetActive(true);
        getRewardButton?.SetActive(false);
        RehearseReceived();
    }

    protected override void OnEnable()
    {
        _ads = ADVManager.Instance;
        if (_ads == null) return;
        _ads.OnAdvWatched += OnAdvWatched;
        _ads.RegisterSubscriber(SubscriberId);
    }

    protected override void OnDisable()
    {
        // A manager that is already destroyed is not touched; the next OnEnable overwrites the
        // field.
        if (_ads == null || _ads.IsDestroyed) return;
        _ads.OnAdvWatched -= OnAdvWatched;
        _ads.DeregisterSubscriber(SubscriberId);
        _ads = null;
    }

    /// <summary>
    /// Stops a running dim, bounce or fade from working on widgets that are going away.
    /// </summary>
    protected override void OnDestroy() => Tweens.Kill(this);

    public void OnPressRedeem()
    {
        if (_done) return;
        // Set before anything else happens, so a second press or a late ad result returns at the
        // check above.
        _done = true;
        dismissButtonGO?.SetActive(false);
        AudioManager.Instance?.PlayUISound(SoundID.confirm);
        Grant();
    }

    public void OnPressDismiss()
    {
        if (_done) return;
        // Forfeits the gift: an ad result that arrives after this finds the flag set and pays
        // nothing.
        _done = true;
        StatsEvents.Store("gameplay", SubscriberId, "dismiss_welcome");
        AudioManager.Instance?.PlayUISound(SoundID.tapOpen);
        Navigator.Instance?.DismissPopup(Popup.WelcomeBack);
    }

    public void OnAdvWatched(string subscriberID)
    {
        // Results are raised for other subscribers too, so a foreign id is ignored without using
        // up the gift.
        if (subscriberID != SubscriberId || _done) return;
        _done = true;
        dismissButtonGO?.SetActive(false);
        StatsEvents.Store("adv", SubscriberId, "completed_watch_adv");
        Grant();
    }

    /// <summary>Confetti bursts, one per colour, sharing <see cref="ConfettiBurst.TotalParticles"/> particles.</summary>
    public void showConfetti()
    {
        var n = explosionColors.Count;
        if (n == 0 || confettiTemplate == null) return;
        foreach (var color in explosionColors)
        {
            // With no spawn object the parent is null and the copy is created without one.
            var copy = GameObject.Instantiate(confettiTemplate, explosionSpawnGO?.Transform, false);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalRotation = Quaternion.Identity;
            copy.SetActive(true);
            if (copy.GetComponent<ParticleSystem>() is { } particles)
            {
                // Each burst draws through a material of its own: the template's is shared by every copy, so
                // tinting it tinted every burst with the last colour.
                if (particles.Material is { } shared) particles.Material = new Material(shared);
                particles.StartColor = color;
                // Integer division gives the burst its share as a cap: if the total were 100, four
                // colours would get 25 each and three would get 33. The cap is set before Emit,
                // which asks for the full total.
                particles.MaxParticles = ConfettiBurst.TotalParticles / n;
                particles.Emit(ConfettiBurst.TotalParticles);
            }

            GameObject.Destroy(copy, 3f);
        }
    }

    /// <summary>
    /// Does not check _done itself; callers must have set it. The tokens are added and saved before
    /// the animation starts, so the gift does not depend on the animation finishing.
    /// </summary>
    private void Grant()
    {
        var wallet = LevelServices.PlayerData;
        var total = wallet.AddTokens(Amount);
        wallet.SaveAndSyncTotalTokens(_ => { });
        KVTDebug.Info($"WelcomeBack: +{Amount} tokens, {total} in all.");
        headerStore?.UpdateTokens();

        PlayReceived(Amount, () => Navigator.Instance?.DismissPopup(Popup.WelcomeBack));
    }

    /// <summary>The info gives way to the amount: the heart dims, the amount bounces in and fades up, then <paramref name="completed"/>.</summary>
    private void PlayReceived(int amount, Action completed)
    {
        // The heart and the token header stay visible; missing elements are skipped.
        foreach (var go in new[] { title, redeemButton, getRewardButton, descriptionText?.GameObject, line }) go?.SetActive(false);
        tokensReceived?.Value = TokenCount.Number(amount);
        var dim = heart != null ? heart.FadeTo(0.1f, 0.5f) : null;
        // Second stage, run when the heart has dimmed, or at once without a heart. From the press
        // the popup closes after about 0.5 + 0.6 + 1.5 = 2.6 seconds.
        void Then()
        {
            showConfetti();
            if (tokenReceivedContainer != null)
            {
                tokenReceivedContainer.SetActive(true);
                AudioManager.Instance?.PlayUISound(SoundID.confirm);
                var t = tokenReceivedContainer.Transform;
                // The current scale is the end value and From sets the start, so at scale 1 the
                // amount shrinks from 1.3 to 1.
                t.ScaleTo(t.LocalScale, 0.5f).From(new Vector3(1.3f, 1.3f, 1f)).SetEase(Ease.OutBounce).SetTarget(this);
            }

            // Without the text there is no fade to wait for, so the popup closes directly instead
            // of staying open.
            if (tokensReceived == null) completed();
            else tokensReceived.FadeTo(1f, 1.5f).SetDelay(0.6f).SetTarget(this).OnComplete(completed);
        }

        if (dim == null) Then();
        else dim.SetTarget(this).OnComplete(Then);
    }

    /// <summary>
    /// Back counts as dismissing, so it forfeits the gift; once the gift is granted it does
    /// nothing, and the animation plays on.
    /// </summary>
    public void OnBackKey() => OnPressDismiss();
}
