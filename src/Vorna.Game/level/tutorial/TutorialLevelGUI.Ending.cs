using System.Globalization;
using System.Numerics;
using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tweening;
using Vorna.Game.Foundation;
using Vorna.Game.Services;

namespace Vorna.Game.Level;

public sealed partial class TutorialLevelGUI
{
    /// <summary>Time ran out: instead of failing, the shapes are covered and the panels explain the refill.</summary>
    public void GameOver()
    {
        shapesHidden = true;
        if (hideShapes != null)
        {
            hideShapes.GameObject.SetActive(true);
            hideShapes.FadeTo(0.7f, 0.2f);
        }

        Fade(Group(sequenceStepContainer), 1f, 1f);
        Fade(Group(sequenceStep2Container), 1f, 1f, 0.3f);
    }

    /// <summary>A winning line: the curtain falls and the next lesson loads; the last lesson offers its reward.</summary>
    public void HandleResult(bool win)
    {
        if (!win) return;
        nextScene = TutorialSteps.NextScene(tutorialStep);
        if (!NextLessonAvailable(nextScene)) LevelServices.Preferences?.SaveIntPreference(PreferenceName.TutorialCompleted, 1);

        // The last lesson has no scene to hand over to: the reward button is the way out.
        if (nextScene.Length == 0 && rewardButton != null)
        {
            rewardButton.SetActive(true);
            return;
        }

        // A lesson that is not in this build (or a last lesson without its reward button) must not leave the player
        // on a closed curtain: the tutorial ends on the world selector instead.
        if (!NextLessonAvailable(nextScene))
        {
            KVTDebug.Info($"Tutorial: no lesson after {tutorialStep} in this build; going on to the world selector.");
            Fade(sipario, 1f, 0.5f);
            StartRoutine(KVT.KVTHelpers.delay(0.6f, () => LevelServices.Navigator?.GotoWorldSelector()));
            return;
        }

        Fade(sipario, 1f, 0.5f)?.OnComplete(() =>
        {
            GameObject.Find("Shapes")?.SetActive(false);
            Line.GetLine()?.GameObject.SetActive(false);
        });
        var next = nextScene;
        StartRoutine(KVT.KVTHelpers.delay(0.6f, () =>
        {
            if (LevelServices.GameState?.currentWorldModel is { } world) LevelServices.Navigator?.GotoLevel(world, next, false);
        }));
    }

    private static bool NextLessonAvailable(string scene)
    {
        if (scene.Length == 0 || LevelServices.GameState?.currentWorldModel is not { } world || !world.levels.Contains(scene)) return false;
        return GameEngine.Current.Scenes.Exists("Scenes/Levels/" + world.id + "/" + scene);
    }

    /// <summary>The final reward: achievement, thanks, confetti, then the world selector.</summary>
    public void OnPressReward()
    {
        if (rewardPressed) return;
        if (LevelServices.GameState?.currentWorldModel is { } world) LevelServices.Achievements?.Unlock(world.id);
        rewardPressed = true;
        LevelServices.PlayUISound(SoundID.tapOpen);
        Fade(Group(sequenceStepContainer), 0f, 0.3f);
        Fade(Group(sequenceStep2Container), 1f, 1f, 0.4f)?.OnComplete(() => Fade(Group(sequenceStepContainer), 0f, 0.2f));
        if (tutorialCompletedLabel != null) tutorialCompletedLabel.FadeTo(1f, 1f).From(0f).SetDelay(2f);
        StartRoutine(KVT.KVTHelpers.delay(0.5f, BurstConfetti));
        StartRoutine(KVT.KVTHelpers.delay(4f, GotoIndex));
    }

    private void BurstConfetti()
    {
        LevelServices.PlayUISound(SoundID.confirm);
        if (confettiTemplate == null || explosionColors.Count == 0) return;
        foreach (var color in explosionColors)
        {
            var burst = GameObject.Instantiate(confettiTemplate);
            if (explosionSpawnGO != null) burst.Transform.SetParent(explosionSpawnGO.Transform, true);
            burst.GameObject.SetActive(true);
            burst.Transform.Position = Vector3.Zero;
            burst.StartColor = color;
            if (burst.Material != null) burst.Material = new Material(burst.Material) { Color = color };
            burst.MaxParticles = 500 / explosionColors.Count;
            burst.Emit(500);
            KVTDebug.Info($"Tutorial: confetti {burst.GameObject.Name} in {color}");
            GameObject.Destroy(burst.GameObject, 3f);
        }
    }

    /// <summary>Press on the refill button: a practice refill from a practice balance; real tokens are never spent.</summary>
    public void OnPressRefillButton()
    {
        tokensSpentForRefillSession = 0;
        tokensCounter?.SetActive(true);
        miniMapContainer?.SetActive(false);
        tokensOverride = 1000;
        levelLogic?.StopLevel();
        Invoke(nameof(RefillTick), 0.3f);
        if (tokensLeft != null) tokensLeft.Value = tokensOverride.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>One practice tick: a second for a practice token; past 8 s the cover over the shapes lifts.</summary>
    public void RefillTick()
    {
        if (tokensOverride <= 0)
        {
            if (tokensLeft != null) tokensLeft.Value = GlobalSettings.noMoreTokensText;
            return;
        }

        if (timer == null || levelLogic == null || timer.currentCountdown >= levelLogic.GetTimeLimit()) return;
        if (timer.currentCountdown > 8f && shapesHidden) LiftShapesCover();
        LevelServices.PlayUISound(SoundID.spendTokens);
        tokensSpentForRefillSession += TokensSettings.tokensPerRerfillInterval;
        if (tokensSpent != null) tokensSpent.Value = "(-" + tokensSpentForRefillSession.ToString(CultureInfo.InvariantCulture) + ")";
        tokensOverride -= 1;
        if (tokensLeft != null) tokensLeft.Value = tokensOverride.ToString(CultureInfo.InvariantCulture);
        timer.RefillTimer(GlobalSettings.timerRefillAmountPerRefInterval);
        Invoke(nameof(RefillTick), GlobalSettings.timerRefillInterval);
    }

    /// <summary>Release: play resumes where it stopped.</summary>
    public void OnReleaseRefillButton()
    {
        levelLogic?.ResumeLevel();
        CancelInvoke(nameof(RefillTick));
        miniMapContainer?.SetActive(true);
        tokensCounter?.SetActive(false);
    }

    private void LiftShapesCover()
    {
        shapesHidden = false;
        if (hideShapes == null) return;
        hideShapes.FadeTo(0f, 0.2f).OnComplete(() =>
        {
            hideShapes.GameObject.SetActive(false);
            Fade(Group(sequenceStep2Container), 0f, 1f);
            Fade(Group(sequenceStepContainer), 0f, 1f, 0.3f);
        });
    }
}
