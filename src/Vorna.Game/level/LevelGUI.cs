/*
 * Caches the level's widgets once, then redraws the countdown whenever UpdateTimer is called.
 * Awake finds panels and images by object name, so renaming one in the HUD builder breaks its
 * lookup here, and it connects the back and refill buttons. UpdateTimer moves the bar, rewrites
 * the ticker and enters or leaves the hurry-up state, with isHurryUp holding each change to one
 * per crossing of the threshold. Leaving restores the sprite and bar colour that SetupUI stored,
 * so SetupUI has to run before a hurry-up ends.
 */
using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tweening;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Services;

namespace Vorna.Game.Level;

/// <summary>
/// The level's interface: time bar with ticker and refill button, token counter while refilling, back button,
/// sequence minimap, hit markers and feedback line after a release, shakes, confetti and the end panels.
/// </summary>
public sealed partial class LevelGUI : Behaviour, ILevelListener
{
    public Camera? levelCamera;
    public GameObject? debugUI;
    public Button? backButton;
    public RectTransform? miniMapContainer;
    public GameObject? exceedingIcon;
    public SequenceItemUI? miniMapItemTemplate;
    public GameObject? headerInGame;
    public Text? timerTicker;
    public RectTransform? backgroundTimeBar;
    public RectTransform? remainingTimeBar;
    public Image? timeIndicator;
    public Button? timerButton;
    public Color hurryUpColor = new(0.93f, 0.27f, 0.27f);
    public GameObject? tokensCounter;
    public Text? tokensLeft;
    public Text? tokensSpent;
    public Sprite? timerBonusHurryUpImage;
    public Sprite? timerBonusDarkModeImage;
    public SequenceHitIcon? hitIcon;
    public ParticleSystem? confettiTemplate;
    public GameObject? infoUI;
    public Material? lineMatLight;
    public Material? lineMatDark;

    [RuntimeOnly] public LevelLogic? levelLogic;
    [RuntimeOnly] public GameObject? headerStore;
    [RuntimeOnly] public GameObject? gameOverGO;
    [RuntimeOnly] public GameObject? wellDoneGO;
    /// <summary>
    /// Width of the bar's background as UpdateTimer last measured it; -1 until the first update.
    /// </summary>
    [RuntimeOnly] public float timeBarLength = -1f;
    [RuntimeOnly] public Image? timeBarImage;
    [RuntimeOnly] public Image? timerButtonImage;
    /// <summary>
    /// Sprite the refill button returns to after a hurry-up, chosen by SetupUI for the dark or
    /// light look.
    /// </summary>
    [RuntimeOnly] public Sprite? timerButtonSprite;
    [RuntimeOnly] public Color timeBarImageColor = Color.White;
    [RuntimeOnly] public LineRenderer? feedbackLR;
    [RuntimeOnly] public Text? vornacoinsLabel;
    [RuntimeOnly] public Color backgroundColor;
    /// <summary>
    /// Seconds between the press and the first Refill tick; a release within them cancels the tick,
    /// so a short tap spends no token.
    /// </summary>
    [RuntimeOnly] public float refillButtonActivationTime = 0.05f;
    [RuntimeOnly] public bool isHurryUp;
    [RuntimeOnly] public float hitIconZValue;
    [RuntimeOnly] public List<HitItem> playerSequence = [];
    [RuntimeOnly] public int tokensSpentForRefillSession;
    [RuntimeOnly] public bool showingWelldone;
    /// <summary>
    /// Set as ShowGameOver begins, before its delay, so a refill press during that delay is already
    /// turned away.
    /// </summary>
    [RuntimeOnly] public bool showingGameOver;
    [RuntimeOnly] public Tween? refillButtonImageTween;

    private const float HurryPulse = 0.2f;
    /// <summary>
    /// Starts at a value no countdown reaches, so the first update writes the ticker.
    /// </summary>
    private int _shownSeconds = int.MinValue;
    /// <summary>
    /// Holds the button's colour only during a hurry-up; null means there is nothing to put back.
    /// </summary>
    private Color? _buttonColorBeforeHurry;
    /// <summary>
    /// The navigator subscribed to, kept so that OnDisable unsubscribes from that same instance and
    /// a repeated OnEnable does not subscribe twice.
    /// </summary>
    private ILevelNavigator? _dismissals;

    protected override void Awake()
    {
        timeBarImage = remainingTimeBar?.GameObject.GetComponent<Image>();
        // The button's own graphic is a clear hit area; the circle that is coloured, pulsed and
        // swapped is this child.
        timerButtonImage = timerButton?.Transform.Find("Image")?.GameObject.GetComponent<Image>();
        headerStore = GameObject.Find("HeaderStore");
        gameOverGO = GameObject.Find("GameOver");
        wellDoneGO = GameObject.Find("WellDone");
        feedbackLR = GetComponent<LineRenderer>();
        tokensCounter?.SetActive(false);
        vornacoinsLabel = tokensCounter?.Transform.Find("vornacoins")?.GameObject.GetComponent<Text>();
        if (vornacoinsLabel != null) vornacoinsLabel.Value = TokensSettings.UIname;
        // Markers and pill labels are coloured to match the level's background; black stands in
        // when there is no such sprite.
        backgroundColor = GameObject.Find("Background")?.GetComponent<SpriteRenderer>()?.Color ?? Color.Black;
        debugUI?.SetActive(false);
        backButton?.OnClick.AddListener(OnPressBack);
        // Refilling lasts as long as the button is held, so it needs press and release rather than
        // a click.
        timerButton?.OnPress.AddListener(OnPressRefillButton);
        timerButton?.OnRelease.AddListener(OnReleaseRefillButton);
    }

    /// <summary>Shows the time left: the bar's left edge moves right as time runs out; hurry-up at five seconds.</summary>
    public void UpdateTimer(float timeLimit, int remainingTime)
    {
        if (backgroundTimeBar != null && remainingTimeBar != null)
        {
            var w = backgroundTimeBar.Size.X;
            timeBarLength = w;
            // With a width of 400, a limit of 25 and 10 seconds left, the share is 0.4 and the
            // left edge moves in by 240. The clamp keeps the edge within the bar if the time left
            // exceeds the limit or drops below zero.
            var left = w - w * Math.Clamp(remainingTime / timeLimit, 0f, 1f);
            remainingTimeBar.OffsetMin = new Vector2(left, remainingTimeBar.OffsetMin.Y);
        }

        if (timerTicker != null && remainingTime != _shownSeconds) timerTicker.Value = CountdownTexts.For(remainingTime);
        _shownSeconds = remainingTime;
        // A refill can lift the time back over the threshold, so the state must be able to end as
        // well as begin.
        if (remainingTime <= GlobalSettings.hurryUpTime && !isHurryUp) EnterHurryUp();
        else if (remainingTime > GlobalSettings.hurryUpTime && isHurryUp) LeaveHurryUp();
    }

    private void EnterHurryUp()
    {
        // Set before the early return below, so a HUD without a button image still enters the
        // state just once.
        isHurryUp = true;
        if (timeBarImage != null) timeBarImage.Color = hurryUpColor;
        if (timerButtonImage == null) return;
        // A pulse that keeps the button readable: a full punch of -1 shrank it to nothing at every beat.
        _buttonColorBeforeHurry = timerButtonImage.Color;
        timerButtonImage.Color = hurryUpColor;
        // The loop is endless and stops only when killed, hence the stored tween. The tick sounds
        // as the pulse starts and again after each one-second round.
        refillButtonImageTween = timerButtonImage.Transform.PunchScale(new Vector3(-HurryPulse, -HurryPulse, 0f), 1f, 4, 1f)
            .SetLoops(-1, LoopType.Restart)
            .OnPlay(() => LevelServices.PlayUISound(SoundID.timeoutTick))
            .OnStepComplete(() => LevelServices.PlayUISound(SoundID.timeoutTick));
        if (timerBonusHurryUpImage != null) timerButtonImage.Sprite = timerBonusHurryUpImage;
    }

    private void LeaveHurryUp()
    {
        isHurryUp = false;
        // Killing the pulse leaves the button at whatever scale it had reached, so it is eased
        // back to full size below.
        refillButtonImageTween?.Kill();
        refillButtonImageTween = null;
        if (timerButtonImage != null)
        {
            timerButtonImage.Transform.ScaleTo(Vector3.One, 0.2f);
            if (timerButtonSprite != null) timerButtonImage.Sprite = timerButtonSprite;
            if (_buttonColorBeforeHurry is { } color) timerButtonImage.Color = color;
            _buttonColorBeforeHurry = null;
        }

        if (timeBarImage != null) timeBarImage.Color = timeBarImageColor;
    }

    public void LevelPaused()
    {
        // Rewinding returns the button to the scale its pulse began from, instead of holding it
        // half shrunk during the pause.
        if (timerButtonImage != null) Tweens.Rewind(timerButtonImage.Transform);
    }

    public void LevelResumed()
    {
    }

    public LineRenderer? getFeedbackLR() => feedbackLR;

    public static int HitIconsCount(List<MatchingResultType> results) => SequenceMachingResult.HitIconsCount(results);
}
