using System.Globalization;
using System.Numerics;
using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;
using Vorna.Engine.UI;
using Vorna.Game.Services;

namespace Vorna.Game.Level;

public sealed partial class WellDone
{
    public const float StepsStartDelay = 0.2f;
    public const float StepInterval = 0.1225f;
    public const float StepFadeSeconds = 0.125f;
    public const float StepGrowSeconds = 0.3f;
    public static readonly Vector2 FilledStepSize = new(520f, 31.8f);
    public static readonly Vector2 ClearedStepSize = new(572f, 31.8f);

    /// <summary>
    /// Shows one bar per level of the world and fills them, one after the other, up to <paramref name="currentLevel"/>
    /// (1-based); on the world's last level unlocks its achievement and schedules the confetti.
    /// </summary>
    public void LevelCompleted(int chapterLevels, int currentLevel)
    {
        var bars = LayOutSteps(chapterLevels);
        var filled = Math.Clamp(currentLevel, 0, bars);
        for (var i = 0; i < filled; i++)
        {
            FillStep(levelSteps[i], StepsStartDelay + i * StepInterval, i == currentLevel - 1 ? SoundID.levelsLast : SoundID.levelsStep);
        }

        if (!IsLastLevel()) return;
        if (LevelServices.GameState is { } level) LevelServices.Achievements?.Unlock(level.currentWorldModel?.id ?? "");
        StartRoutine(KVTHelpers.delay(StepsStartDelay + chapterLevels * StepInterval, PlayConfetti));
    }

    // Bars past the world's end are hidden and the rest centred, so the steps count the world's levels. The same
    // for a world whenever it runs, so the panel does it while hidden and again as it is shown.
    private int LayOutSteps(int chapterLevels)
    {
        var bars = Math.Min(chapterLevels, levelSteps.Count);
        if (chapterLevels > levelSteps.Count)
            KVTDebug.Error($"WellDone: the world has {chapterLevels} levels but the panel only {levelSteps.Count} bars; showing {bars}.");

        for (var i = bars; i < levelSteps.Count; i++) levelSteps[i].GameObject.SetActive(false);
        for (var i = 0; i < bars; i++)
        {
            var bar = levelSteps[i];
            bar.RectTransform.AnchoredPosition = bar.RectTransform.AnchoredPosition with { Y = WellDoneLayout.StepY(i, bars) };
            bar.Color = bar.Color with { a = 0.3f };
            if (i < levelStepsNumber.Count)
            {
                levelStepsNumber[i].Value = (i + 1).ToString(CultureInfo.InvariantCulture);
                levelStepsNumber[i].GameObject.SetActive(true);
            }
        }

        return bars;
    }

    private static (Tween Fade, Tween Grow) FillStep(Image bar, float delay, SoundID sound)
    {
        var fade = bar.FadeTo(1f, StepFadeSeconds).SetDelay(delay).OnStart(() => LevelServices.PlayUISound(sound));
        var rt = bar.RectTransform;
        var grow = Tweens.To(() => rt.SizeDelta, v => rt.SizeDelta = v, FilledStepSize, StepGrowSeconds)
            .SetEase(Ease.InCubic).SetDelay(delay).SetTarget(rt);
        return (fade, grow);
    }

    // The panel's steps are laid out for the world and a bar's fill tweens built and killed before they play, so
    // the frame that shows the panel finds their code ready; the bar keeps its look.
    private void RehearseSteps(int chapterLevels)
    {
        if (LayOutSteps(chapterLevels) == 0) return;
        var (fade, grow) = FillStep(levelSteps[0], StepsStartDelay, SoundID.levelsStep);
        fade.Kill();
        grow.Kill();
    }

    /// <summary>One burst per sequence item in the item's colour, together about 500 particles, each gone after 3 s.</summary>
    public void PlayConfetti()
    {
        LevelServices.PlayUISound(SoundID.confirm);
        var sequence = (levelLogic ?? LevelServices.Level)?.TargetSequence;
        if (confettiTemplate == null || sequence is not { Count: > 0 })
        {
            KVTDebug.Warning("WellDone: no confetti template or no target sequence; no confetti.");
            return;
        }

        ConfettiBurst.Play(confettiTemplate, sequence, ConfettiBurst.TotalParticles, ConfettiBurst.Lifetime);
    }
}
