using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;
using Vorna.Game.Services;

namespace Vorna.Game.Level;

public sealed partial class LevelGUI
{
    // A fixed seed for rehearsed shakes: they draw their offsets from a random source of their own, so the level's
    // random sequence is the same whether or not a rehearsal ran.
    private const int RehearsalSeed = 1;

    /// <summary>The interface sounds a level can play, made ready at zero volume as it starts.</summary>
    public static readonly IReadOnlyList<SoundID> LevelSounds =
    [
        SoundID.lineDraw, SoundID.lineHit, SoundID.lineSuccess, SoundID.gameError, SoundID.timeoutTick, SoundID.tapOpen,
        SoundID.spendTokens, SoundID.levelsStep, SoundID.levelsLast, SoundID.confirm,
    ];

    // Everything the player meets for the first time in play (the hurry-up, a line's markers and shakes, the result
    // panels, the sounds) was built and run for the first time then: compiled, allocated and looked up in the frame
    // it was needed, two or three frames' worth. It is all gone through once as the level starts, while the loader
    // still covers it, hidden, with its tweens killed before they play and the look put back.
    private void RehearseFirstUse()
    {
        RehearseHurryUp();
        RehearseLineResult();
        RehearseResultFeedback();
        PreparePanels();
        foreach (var sound in LevelSounds) AudioManager.Instance?.PrepareUISound(sound);
    }

    private void RehearseHurryUp()
    {
        if (timerButtonImage == null || isHurryUp) return;
        var sprite = timerButtonImage.Sprite;
        var color = timerButtonImage.Color;
        var scale = timerButtonImage.Transform.LocalScale;
        var barColor = timeBarImage?.Color;
        EnterHurryUp();
        refillButtonImageTween?.Kill();
        refillButtonImageTween = null;
        isHurryUp = false;
        _buttonColorBeforeHurry = null;
        timerButtonImage.Sprite = sprite;
        timerButtonImage.Color = color;
        timerButtonImage.Transform.LocalScale = scale;
        if (timeBarImage != null && barColor is { } bar) timeBarImage.Color = bar;
    }

    // The matching of a line and its timing, on a made-up line of the sequence's own items in a list of its own:
    // arithmetic only. The probes are left alone: a query moves the physics bodies to their objects ahead of the step.
    private void RehearseLineResult()
    {
        if (levelLogic is not { sequence.Count: > 0 } logic) return;
        var hits = new List<HitItem>();
        foreach (var item in logic.sequence) hits.Add(new HitItem { color = item.color, hitPosition = Vector3.Zero });
        var result = SequenceMatcher.MatchSequence(logic.sequence, SequenceMatcher.BridgeColors(logic.sequence, hits), logic.useScreenCapture);
        _ = ResultTiming.Decision(result);
    }

    // A marker, a minimap mark of each outcome and the shakes, on copies kept under the inactive templates (never
    // drawn) and destroyed at the end of the frame; the feedback line is set and cleared before anything is drawn.
    private void RehearseResultFeedback()
    {
        if (hitIcon != null)
        {
            var marker = GameObject.Instantiate(hitIcon, hitIcon.Transform.Parent);
            marker.SetLineStyle(levelLogic?.useDarkLine ?? false);
            marker.SetColor(Color.White, backgroundColor);
            marker.SetSuccess(true);
            marker.SetSuccess(false);
            marker.Transform.Position = new Vector3(0f, 0f, hitIconZValue);
            var scale = marker.Transform.LocalScale;
            marker.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            marker.Transform.ScaleTo(scale, 0.3f).SetEase(Ease.OutBounce).Kill();
            marker.Transform.ShakePosition(0.5f, 0.3f, 10, 90f, false, true, RehearsalSeed).Kill();
            GameObject.Destroy(marker.GameObject);
        }

        if (miniMapItemTemplate != null)
        {
            var mark = GameObject.Instantiate(miniMapItemTemplate, miniMapItemTemplate.Transform.Parent);
            foreach (var result in new[] { MatchingResultType.equal, MatchingResultType.different, MatchingResultType.exceeding })
            {
                mark.ShowResult(result, Color.White, backgroundColor);
            }

            mark.EnableExceeding();
            mark.Transform.ShakePosition(1f, 1f, 10, 90f, false, true, RehearsalSeed).Kill();
            GameObject.Destroy(mark.GameObject);
        }

        if (confettiTemplate != null) ConfettiBurst.Rehearse(confettiTemplate.GameObject);
        ClearHitPointFeedbacks();
        if (feedbackLR is { PositionCount: 0 })
        {
            _feedbackPoints.Add(Vector3.Zero);
            _feedbackPoints.Add(Vector3.UnitX);
            ShowFeedbackLine();
            _feedbackPoints.Clear();
            feedbackLR.PositionCount = 0;
        }
    }

    private void PreparePanels()
    {
        foreach (var panel in new[] { gameOverGO, wellDoneGO })
        {
            panel?.GetComponent<ILevelEndPanel>()?.Prepare();
        }
    }
}
