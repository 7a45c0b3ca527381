/*
 * Starts the fades and looping movements that open a lesson, chosen by tutorialStep.
 * PlaySequenceStep only sets tweens going and returns; their delays and completion callbacks carry
 * the introduction on. The time-bar lesson also works through overrideTime, which Update copies
 * into the timer, and the moving lesson reads userIsDrawing, which TutorialFinger reports. A
 * missing widget drops its own fade and whatever was chained to it.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;
using Vorna.Engine.UI;
using Vorna.Game.Screens;

namespace Vorna.Game.Level;

public sealed partial class TutorialLevelGUI
{
    /// <summary>The lesson's introduction: the curtain lifts and the lesson's panels and demonstrations begin.</summary>
    public void PlaySequenceStep()
    {
        switch (tutorialStep)
        {
            case Step.Sequence:
                TutorialStats.StoreTutorialStarted();
                FadeCurtainAndFirstPanel();
                break;
            case Step.SequenceReversed:
            case Step.Vornacoins:
                Fade(Group(sequenceStepContainer), 1f, 1f, 1f);
                Fade(sipario, 0f, 1f);
                break;
            case Step.Bridge:
                if (AutoCanvas.GetMatch() < 1f) FitBridgePanel();
                FadeCurtainAndFirstPanel();
                break;
            case Step.Moving:
                Fade(sipario, 0f, 1f);
                PlayMovingDemonstrations();
                break;
            case Step.Timebar:
                PlayTimebarIntroduction();
                break;
        }
    }

    private void FadeCurtainAndFirstPanel()
    {
        Fade(sipario, 0f, 1f);
        Fade(Group(sequenceStepContainer), 1f, 1f, 1f);
    }

    // Narrow screens leave less room above the shapes, so the colour-bridge panel is drawn smaller. It keeps the
    // place the layout gives it, just under the minimap: raised to y = 126 from its top anchor it left the screen,
    // and the lesson's one rule was never shown.
    private void FitBridgePanel()
    {
        if (sequenceStepContainer?.GetComponent<RectTransform>() is not { } panel) return;
        // Only the border is scaled, which shrinks the backing and the text inside it together and
        // leaves the panel's own position and fade alone.
        if (panel.Transform.Find("SequenceBorder") is { } border) border.LocalScale = new Vector3(0.79f, 0.79f, border.LocalScale.Z);
    }

    private void PlayMovingDemonstrations()
    {
        if (finger != null)
        {
            // One pass lasts 5 s: 2.5 s of travel and 2.5 s at rest, then a jump back to the
            // start. The instruction loop below also adds up to 5 s (0.8 + 0.2 + 3 + 1), so
            // changing one length alone makes the words drift from the finger.
            Tweens.Sequence()
                .Append(finger.Transform.Move(new Vector3(7.1f, 0f, 0f), 2.5f).SetRelative().SetEase(Ease.OutCubic))
                .AppendInterval(2.5f)
                .SetLoops(-1, LoopType.Restart);
        }

        if (redTriangleBottom != null)
            redTriangleBottom.Transform.Move(new Vector3(0f, -2.5f, 0f), 2.5f).SetRelative().SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
        if (redTriangleTop != null)
            redTriangleTop.Transform.Move(new Vector3(0f, 2.5f, 0f), 2.5f).SetRelative().SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
        if (instruction == null) return;

        var text = instruction;
        // In each pass the wait text comes at 1 s, the release text at 4 s and the draw text at 5
        // s, where the loop restarts and fades that last text in again. userIsDrawing is read when
        // the callback runs, so a player already drawing gets a blank.
        Tweens.Sequence()
            .Append(text.FadeTo(1f, 0.8f).From(0f))
            .AppendInterval(0.2f)
            .AppendCallback(() => text.Value = TutorialText.Get("tutorial.wait"))
            .AppendInterval(3f)
            .AppendCallback(() => text.Value = TutorialText.Get("tutorial.release"))
            .AppendInterval(1f)
            .AppendCallback(() => text.Value = userIsDrawing ? "" : TutorialText.Get("tutorial.draw"))
            .SetLoops(-1, LoopType.Restart);
    }

    /// <summary>
    /// Seconds from the call: curtain 0 to 1, time bar uncovered 1.3 to 1.8, first panel 2 to 3,
    /// bar drained 5 to 6, refill button uncovered and second panel from 6, press hint moving from
    /// about 8. The drain hangs on the first panel's fade, so shifting that moves it against the
    /// fixed 6 s delays.
    /// </summary>
    private void PlayTimebarIntroduction()
    {
        Fade(sipario, 0f, 1f);
        Fade(Image(timebarHideLayer), 0f, 0.5f, 1.3f);
        Fade(Group(sequenceStepContainer), 1f, 1f, 2f)?.OnComplete(DrainTimeBar);
        Fade(Image(buttonHideLayer), 0f, 0f, 6f)?.OnComplete(() => buttonHideLayer?.SetActive(false));
        Fade(Group(sequenceStep2Container), 1f, 1f, 6f)?.OnComplete(AnimatePressAndHold);
    }

    // The bar runs down to the hurry-up time so the lesson can show what happens when time is short.
    private void DrainTimeBar()
    {
        if (timer == null) return;
        // Starting from the current countdown holds the bar still through the 2 s delay: from 20
        // it stays at 20, then falls to 5 in one second. The tween must end exactly on
        // countdownStop, because Update compares for equality before setting overrideTime to -1
        // and letting go of the timer.
        overrideTime = timer.currentCountdown;
        Tweens.To(() => overrideTime, v => overrideTime = v, countdownStop, 1f).SetEase(Ease.Linear).SetDelay(2f).SetTarget(this);
    }

    private void AnimatePressAndHold()
    {
        if (pressAndHoldImage?.GetComponent<RectTransform>() is not { } hint) return;
        // The pause comes last, so the yoyo holds the hint in its shifted, shrunken pose before
        // playing the move backwards.
        Tweens.Sequence()
            .Append(hint.Transform.LocalMove(new Vector3(30f, 30f, 0f), 0.6f).SetRelative())
            .Join(hint.Transform.ScaleTo(new Vector3(0.8f, 0.8f, 1f), 0.6f))
            .AppendInterval(2f)
            .SetLoops(-1, LoopType.Yoyo)
            .SetDelay(1f);
    }

    /// <summary>
    /// Null for a missing target, hence the ?. before OnComplete at the call sites: the callback is
    /// then skipped, not run at once.
    /// </summary>
    private static Tweener<float>? Fade(IHasAlpha? target, float end, float duration, float delay = 0f) =>
        target == null ? null : target.FadeTo(end, duration).SetDelay(delay);

    private static Tweener<float>? Fade(IHasColor? target, float end, float duration, float delay = 0f) =>
        target == null ? null : target.FadeTo(end, duration).SetDelay(delay);

    private static CanvasGroup? Group(GameObject? panel) => panel?.GetComponent<CanvasGroup>();

    private static Image? Image(GameObject? cover) => cover?.GetComponent<Image>();
}
