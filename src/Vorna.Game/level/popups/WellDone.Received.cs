using System.Globalization;
using System.Numerics;
using Vorna.Engine.Tweening;
using Vorna.Game.Screens;

namespace Vorna.Game.Level;

public sealed partial class WellDone
{
    public const float ReceivedStartDelay = 0.4f;
    public const float DetailsMovedY = -180f;

    /// <summary>
    /// The received-tokens animation: the info fades, the bars flash off and dim, confetti, the amount bounces in and
    /// fades up; then <paramref name="onComplete"/> (the navigation) runs.
    /// </summary>
    public void PlayReceivedTokens(int amount, Action onComplete)
    {
        details?.FadeOutInfo();
        foreach (var pill in GetComponentsInChildren<PillButton>(true)) pill.GameObject.SetActive(false);
        if (tokensReceived != null) tokensReceived.Value = amount.ToString(CultureInfo.InvariantCulture);
        foreach (var number in levelStepsNumber) number.GameObject.SetActive(false);

        // Only the world's own bars flash; the hidden ones would only stretch the animation.
        var shown = levelSteps.Where(b => b.GameObject.ActiveSelf).ToList();
        var sequence = Tweens.Sequence();
        foreach (var bar in shown)
        {
            var rt = bar.RectTransform;
            Tweens.Kill(rt);
            sequence.Append(bar.FadeTo(0f, 0.03f));
            sequence.AppendCallback(() => Clear(rt));
        }

        sequence.AppendInterval(0.3f);
        sequence.AppendCallback(() => details?.VerticalMovement(DetailsMovedY));
        foreach (var bar in shown) sequence.Append(bar.FadeTo(0.1f, 0.05f));
        sequence.SetDelay(ReceivedStartDelay).SetTarget(this).OnComplete(() => ShowReceivedAmount(onComplete));
    }

    // The bars hang from their left end; a cleared bar is wider than a filled one, so its end moves out to keep it centred.
    private static void Clear(Vorna.Engine.UI.RectTransform bar)
    {
        bar.SizeDelta = ClearedStepSize;
        bar.AnchoredPosition = new Vector2(-ClearedStepSize.X / 2f, bar.AnchoredPosition.Y);
    }

    private void ShowReceivedAmount(Action onComplete)
    {
        PlayConfetti();
        if (tokenReceivedContainer != null)
        {
            tokenReceivedContainer.SetActive(true);
            var t = tokenReceivedContainer.Transform;
            t.ScaleTo(t.LocalScale, 0.5f).From(new Vector3(1.3f, 1.3f, 1f)).SetEase(Ease.OutBounce);
        }

        if (tokensReceived == null)
        {
            onComplete();
            return;
        }

        tokensReceived.FadeTo(1f, 1.5f).SetDelay(0.6f).OnComplete(onComplete);
    }
}
