using System.Collections;
using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Routines;
using Vorna.Engine.Tweening;
using Vorna.Game.Foundation;

namespace Vorna.Game.Level;

public sealed partial class LevelLogic
{
    /// <summary>Everything stops: tweens, input (a stroke in progress is dropped), the countdown and the bodies.</summary>
    public void StopLevel()
    {
        Tweens.PauseAll();
        line?.disablePlayerInputs();
        levelTimer.running = false;
        GameObject.FindObjectsOfType(rigidbodies2D);
        foreach (var body in rigidbodies2D) body.Sleep();
        GameObject.FindObjectsOfType(_listeners);
        for (var i = 0; i < _listeners.Count; i++) Notify(_listeners[i], paused: true);
    }

    /// <summary>Play continues; ignored once the level has ended.</summary>
    public void ResumeLevel()
    {
        if (!isGameInProgress) return;
        Tweens.PlayAll();
        line?.enablePlayerInputs();
        levelTimer.running = true;
        foreach (var body in rigidbodies2D)
        {
            if (!body.IsDestroyed) body.WakeUp();
        }

        GameObject.FindObjectsOfType(_listeners);
        for (var i = 0; i < _listeners.Count; i++) Notify(_listeners[i], paused: false);
    }

    public List<HitItem> BridgeColors(List<HitItem> playerSequence) => SequenceMatcher.BridgeColors(sequence, playerSequence, _bridged);

    /// <summary>Compares a line with the sequence into the level's one result: a line is judged only once the last one has been decided.</summary>
    public SequenceMachingResult MatchSequence(List<HitItem> playerSequence)
    {
        var result = SequenceMatcher.MatchSequence(sequence, playerSequence, useScreenCapture, _result);
        if (GlobalSettings.debugEnabled) KVTDebug.Info(SequenceMatcher.FormatReport(_verdict, playerSequence, result));
        return result;
    }

    public List<Color> GetUniqueSequenceColors() => SequenceMatcher.GetUniqueSequenceColors(sequence);

    /// <summary>Evaluates a released line: stop, bridge, match, show, then decide after the markers are revealed.</summary>
    public void CalculateLevelResult(List<HitItem> playerSequence)
    {
        StopLevel();
        var bridged = BridgeColors(playerSequence);
        var result = MatchSequence(bridged);
        KVTDebug.Info(SequenceMatcher.FormatVerdict(_verdict, Scene, attempts, result));
        levelGUI?.ShowResult(result, bridged);
        var wait = ResultTiming.Decision(result);
        StartRoutine(tutorialMode ? TutorialDecision(result, wait) : Decision(result, wait));
    }

    private IEnumerator Decision(SequenceMachingResult result, float wait)
    {
        yield return new WaitForSeconds(wait);

        // The level may have ended meanwhile (a resume during the feedback let the countdown run out).
        if (!isGameInProgress) yield break;
        if (result.win) LevelCompleted();
        else ResumeAndResetLevel();
    }

    private IEnumerator TutorialDecision(SequenceMachingResult result, float wait)
    {
        yield return new WaitForSeconds(wait);
        if (!isGameInProgress) yield break;
        if (result.win) tutorialGUI?.HandleResult(true);
        else ResumeAndResetLevel();
    }

    /// <summary>After a lost line: a clean line, minimap and markers, and play resumes with the time left.</summary>
    public void ResumeAndResetLevel()
    {
        line?.EraseLine();
        if (levelGUI != null)
        {
            levelGUI.ResetSequenceMiniMap(sequence);
            levelGUI.ClearHitPointFeedbacks();
        }

        ResumeLevel();
    }

    /// <summary>Called by the tutorial HUD: the countdown waits and the tutorial leads the player.</summary>
    public void EnableTutorialMode()
    {
        tutorialGUI = GameObject.FindObjectOfType<ITutorialLevelGUI>();
        tutorialMode = true;
        levelTimer.running = false;
        tutorialGUI?.PlaySequenceStep();
    }

    private void Notify(ILevelListener listener, bool paused)
    {
        try
        {
            if (paused) listener.LevelPaused();
            else listener.LevelResumed();
        }
        catch (Exception ex)
        {
            KVTDebug.Exception(ex, $"level listener {listener.GetType().Name}");
        }
    }
}
