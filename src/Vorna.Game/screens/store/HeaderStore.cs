using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Level;
using Vorna.Game.Services;

namespace Vorna.Game.Screens;

/// <summary>
/// The token header (the object named and tagged "HeaderStore"): the player's balance with the currency's name,
/// counting up or down to a new total, and a press that opens the store.
/// </summary>
public sealed class HeaderStore : UIBehaviour, ITokenHeader
{
    public const string ObjectName = "HeaderStore";

    /// <summary>The text child "label".</summary>
    public Text? tokensLabel;

    /// <summary>The image of the child "button" (the coin).</summary>
    public Image? tokensIcon;

    public ColorMode currentColor = ColorMode.Black;

    /// <summary>Template of a flying token with the child images "icon" and "bg" (set in the scene).</summary>
    public GameObject? tokenSprite;

    public Transform? spawnPoint;
    public Transform? tokenMoveTo;

    [RuntimeOnly] public Action? animationCompletedCallback;

    // The count tween has a key of its own, so a refresh never cuts the earn animation short.
    private readonly object _countKey = new();
    private int? _shown;

    /// <summary>The total last shown (the label may still be counting towards it); null before the first refresh.</summary>
    public int? ShownTokens => _shown;

    protected override void Awake() => Bind();

    protected override void Start()
    {
        if (_shown == null) UpdateTokens();
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(_countKey);
        Tweens.Kill(this);
    }

    /// <summary>Refreshes the label from the player record: at once the first time, counting to the new total afterwards.</summary>
    public void UpdateTokens()
    {
        Bind();
        var total = LevelServices.PlayerData.GetTotalTokens();
        var from = _shown ?? total;
        _shown = total;
        if (tokensLabel != null) TokenCount.Animate(tokensLabel, _countKey, from, total, Format);
    }

    public void OnPress()
    {
        AudioManager.Instance?.PlayUISound(SoundID.tapOpen);
        Navigator.Instance?.PresentPopup(Popup.Store);
    }

    /// <summary>Dark or light header: icon and label in the mode's colour.</summary>
    public void SetColorMode(ColorMode mode)
    {
        Bind();
        currentColor = mode;
        UpdateTokens();
        var color = mode.ToColor();
        if (tokensIcon != null) tokensIcon.Color = color;
        if (tokensLabel != null) tokensLabel.Color = color;
    }

    /// <summary>
    /// Flying-token feedback: <paramref name="tokens"/> copies of the token fly from the spawn point to the header,
    /// 0.3 s apart; after 2 s the label is refreshed and faded in and <paramref name="animationCompleted"/> runs.
    /// The position argument is not used: tokens start at the spawn point.
    /// </summary>
    public void AnimateEarnTokens(System.Numerics.Vector3 buttonPosition, int tokens, Action? animationCompleted)
    {
        Bind();
        animationCompletedCallback = animationCompleted;
        if (tokenSprite != null && spawnPoint != null && tokenMoveTo != null)
        {
            for (var i = 0; i < tokens; i++) FlyOne(i);
        }

        Tweens.Sequence().AppendInterval(2f).AppendCallback(() =>
        {
            UpdateTokens();
            tokensLabel?.FadeTo(1f, 0.3f).From(0f);
            animationCompletedCallback?.Invoke();
        }).SetTarget(this);
    }

    private void FlyOne(int index)
    {
        var copy = GameObject.Instantiate(tokenSprite!, Transform, false);
        copy.SetActive(true);
        copy.Transform.Position = spawnPoint!.Position;
        copy.Transform.LocalScale = System.Numerics.Vector3.Zero;
        var ink = currentColor.ToColor();
        var opposite = currentColor == ColorMode.White ? UIColors.black : UIColors.white;
        if (WidgetChildren.Find<Image>(copy.Transform, "icon") is { } icon) icon.Color = opposite;
        if (WidgetChildren.Find<Image>(copy.Transform, "bg") is { } bg) bg.Color = ink;
        var t = copy.Transform;
        Tweens.Sequence()
            .AppendInterval(index * 0.3f)
            .AppendCallback(() => t.LocalScale = new System.Numerics.Vector3(3f, 3f, 1f))
            .Append(t.ScaleTo(System.Numerics.Vector3.One, 0.3f))
            .Join(t.Move(tokenMoveTo!.Position, 0.3f))
            .SetDelay(0.3f)
            .SetTarget(copy)
            .OnComplete(() =>
            {
                tokensLabel?.FadeTo(1f, 0.2f).From(0f);
                GameObject.Destroy(copy);
            });
    }

    private static string Format(int total) => TokenCount.Number(total) + " " + TokensSettings.UIname;

    private void Bind()
    {
        tokensLabel ??= WidgetChildren.Find<Text>(Transform, "label");
        tokensIcon ??= WidgetChildren.Find<Image>(Transform, "button");
    }
}
