using System.Collections;
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Routines;
using Vorna.Engine.Tweening;
using Vorna.Engine.UI;
using Vorna.Game.Screens;
using Vorna.Game.Services;

namespace Vorna.Game.Level;

public sealed partial class LevelGUI
{
    // A fixed seed for rehearsed shakes: they draw their offsets from a random source of their own, so the level's
    // random sequence is the same whether or not a rehearsal ran.
    private const int RehearsalSeed = 1;

    // Copying a component's fields goes through reflection, which builds its fast path on the second copy: the
    // rehearsal copies twice, so the first copies in play are already the fast ones.
    private const int RehearsalCopies = 2;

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
        if (LoaderCoversScreen()) StartRoutine(DrawOnceUnderLoader());
    }

    // The frame in which a level starts is drawn under the loader's opaque overlay; it fades only from the next one.
    private static bool LoaderCoversScreen() =>
        GameObject.FindObjectOfType<Loader>()?.panel?.GetComponent<Image>() is { Enabled: true } overlay && overlay.Color.a >= 1f;

    // The result panels, the token header and a feedback line are drawn once under the loader, so the frame that
    // first shows them finds their drawing ready (native call stubs, text layouts); at the end of that frame they are
    // hidden and cleared again, before anything but the loader was seen.
    private IEnumerator DrawOnceUnderLoader()
    {
        var shown = new List<GameObject>();
        foreach (var go in new[] { gameOverGO, wellDoneGO, headerStore })
        {
            if (go is not { ActiveSelf: false }) continue;
            go.SetActive(true);
            shown.Add(go);
        }

        var line = feedbackLR is { PositionCount: 0 };
        if (line)
        {
            _feedbackPoints.Add(new Vector3(-1f, 0f, 1f));
            _feedbackPoints.Add(new Vector3(1f, 0f, 1f));
            ShowFeedbackLine();
            _feedbackPoints.Clear();
        }

        yield return WaitForEndOfFrame.Instance;
        foreach (var go in shown) go.SetActive(false);
        if (line && feedbackLR != null && _feedbackPoints.Count == 0) feedbackLR.PositionCount = 0;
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
    // arithmetic only; and the probe, where it moves nothing (see LineProbeRehearsal).
    private void RehearseLineResult()
    {
        LineProbeRehearsal.Run(GameEngine.Current);
        if (levelLogic is not { sequence.Count: > 0 } logic) return;
        var hits = new List<HitItem>();
        foreach (var item in logic.sequence) hits.Add(new HitItem { color = item.color, hitPosition = Vector3.Zero });
        var result = SequenceMatcher.MatchSequence(logic.sequence, SequenceMatcher.BridgeColors(logic.sequence, hits), logic.useScreenCapture);
        _ = ResultTiming.Decision(result);

        // The level's report of a line, formatted once (its list of outcomes is the first of its kind to be joined).
        _ = string.Join(", ", result.items) + (result.win ? "a match" : "no match");
        _ = Line.GetLine()?.GetPoints();
    }

    // A marker, a minimap mark of each outcome and the shakes, on copies kept under the inactive templates (never
    // drawn) and destroyed at the end of the frame; the feedback line is set and cleared before anything is drawn.
    private void RehearseResultFeedback()
    {
        for (var copy = 0; copy < RehearsalCopies; copy++)
        {
            RehearseMarker();
            RehearseMiniMapMark();
            if (confettiTemplate != null) ConfettiBurst.Rehearse(confettiTemplate.GameObject);
        }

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

    private void RehearseMarker()
    {
        if (hitIcon == null) return;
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

    private void RehearseMiniMapMark()
    {
        if (miniMapItemTemplate == null) return;
        var mark = GameObject.Instantiate(miniMapItemTemplate, miniMapItemTemplate.Transform.Parent);
        foreach (var result in new[] { MatchingResultType.equal, MatchingResultType.different, MatchingResultType.exceeding })
        {
            mark.ShowResult(result, Color.White, backgroundColor);
        }

        mark.EnableExceeding();
        mark.Transform.ShakePosition(1f, 1f, 10, 90f, false, true, RehearsalSeed).Kill();
        GameObject.Destroy(mark.GameObject);
    }

    private void PreparePanels()
    {
        foreach (var panel in new[] { gameOverGO, wellDoneGO })
        {
            panel?.GetComponent<ILevelEndPanel>()?.Prepare();
        }
    }
}
