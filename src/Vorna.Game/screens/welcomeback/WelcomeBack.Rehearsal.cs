using System.Collections;
using System.Numerics;
using Vorna.Engine.Rendering;
using Vorna.Engine.Routines;
using Vorna.Engine.Tweening;
using Vorna.Engine.UI;
using Vorna.Game.Level;
using Vorna.Game.Services;

namespace Vorna.Game.Screens;

public sealed partial class WelcomeBack
{
    private const int RehearsalCopies = 3;

    // The gift is seen after a press, in frames of play: its sound, tweens, confetti copies and the received amount
    // were all made for the first time then (a press frame of 20 and a burst frame of over 120 compiled methods).
    // The popup's opening frame, a loading frame, goes through them once, unseen and unheard, and puts the look back.
    private void RehearseReceived()
    {
        AudioManager.Instance?.PrepareUISound(SoundID.confirm);
        if (heart != null) heart.FadeTo(heart.Color.a, 0.5f).SetTarget(this).Complete();
        if (tokensReceived != null) tokensReceived.FadeTo(tokensReceived.Color.a, 1.5f).SetDelay(0.6f).SetTarget(this).Complete();

        // Copying a template goes through reflection, which builds its fast paths over the first few copies; a
        // burst makes one copy per colour, each tinting a material.
        for (var copy = 0; copy < RehearsalCopies && confettiTemplate != null; copy++) ConfettiBurst.Rehearse(confettiTemplate);
        if (explosionColors.Count > 0) _ = new Material { Color = explosionColors[0] };
        if (tokenReceivedContainer is { ActiveSelf: false } container) StartRoutine(DrawReceivedOnceUnseen(container));
    }

    // The received amount is drawn once at zero opacity in this frame, so the frame that shows it has its texts laid
    // out; it is hidden again at the end of the frame, before anything of it was seen.
    private IEnumerator DrawReceivedOnceUnseen(Engine.Core.GameObject container)
    {
        var t = container.Transform;
        t.ScaleTo(t.LocalScale, 0.5f).From(new Vector3(1.3f, 1.3f, 1f)).SetEase(Ease.OutBounce).SetTarget(this).Complete();
        // The amount it will show, so that text too is laid out (it stays transparent until its fade).
        tokensReceived?.Value = TokenCount.Number(Amount);
        var group = container.GetComponent<CanvasGroup>() ?? container.AddComponent<CanvasGroup>();
        var alpha = group.Alpha;
        group.Alpha = 0f;
        group.PrimeHiddenDraw();
        container.SetActive(true);
        yield return WaitForEndOfFrame.Instance;
        container.SetActive(false);
        group.Alpha = alpha;
    }
}
