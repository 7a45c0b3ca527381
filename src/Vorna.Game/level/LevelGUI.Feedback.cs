using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tweening;
using Vorna.Game.Foundation;
using Vorna.Game.Services;

namespace Vorna.Game.Level;

public sealed partial class LevelGUI
{
    private readonly List<Vector3> _feedbackPoints = [];

    // Markers are copies of the template made as the level starts and handed out in turn: a release takes them from
    // here instead of building a copy per hit, and a reset puts them back.
    private readonly List<SequenceHitIcon> _markers = [];
    private int _markersShown;
    private bool _markersCleared;
    private EndOfFrameCall? _putBack;
    private GameObject? _feedbackKeep;
    private const string KeptMarkerTag = "Untagged";
    private ResultReveal? _reveal;

    // Cleared markers are still drawn in the frame that clears them, as destroyed copies would be (those go at the
    // frame's end): they are put back at the end of that frame, or before a marker is taken.
    public void ClearHitPointFeedbacks()
    {
        if (_markersShown > 0 && !_markersCleared)
        {
            _markersCleared = true;
            SchedulePutBack();
        }

        _feedbackPoints.Clear();
        if (feedbackLR != null) feedbackLR.PositionCount = 0;
    }

    // One end-of-frame call puts the cleared markers back; one already waiting does it for this clear too.
    private void SchedulePutBack()
    {
        if (_putBack?.Routine is { IsDone: false }) return;
        if (!GameObject.ActiveInHierarchy || IsDestroyed)
        {
            PutBackMarkers();
            return;
        }

        _putBack ??= new EndOfFrameCall(PutBackMarkers);
        _putBack.Rewind();
        _putBack.Routine = StartRoutine(_putBack, _putBack.Routine);
    }

    private void PutBackMarkers()
    {
        if (!_markersCleared) return;
        for (var i = 0; i < _markersShown; i++) PutBack(_markers[i]);
        _markersShown = 0;
        _markersCleared = false;
    }

    // What a line's feedback shows for a sequence of this length, made while the level starts: a marker for each item
    // and one too many (a line's markers stop at its first wrong hit), and the win's confetti.
    private void PrepareLineFeedback(int items)
    {
        PrepareHitMarkers(items + 1);
        PrepareConfetti(items);
    }

    /// <summary>
    /// Makes enough markers for <paramref name="count"/> hits, kept hidden in an inactive holder beside the templates.
    /// A kept marker carries no tag: only the markers shown on the level are tagged as hit points.
    /// </summary>
    private void PrepareHitMarkers(int count)
    {
        if (hitIcon == null) return;
        while (_markers.Count < count)
        {
            var marker = GameObject.Instantiate(hitIcon, FeedbackKeep());
            marker.GameObject.SetActive(false);
            marker.GameObject.Tag = KeptMarkerTag;
            _markers.Add(marker);
        }
    }

    private Transform FeedbackKeep()
    {
        if (_feedbackKeep is { IsDestroyed: false }) return _feedbackKeep.Transform;
        _feedbackKeep = new GameObject("KeptFeedback");
        _feedbackKeep.Transform.SetParent(hitIcon!.Transform.Parent?.Parent ?? Transform, false);
        _feedbackKeep.SetActive(false);
        return _feedbackKeep.Transform;
    }

    public void ShowResult(SequenceMachingResult result, List<HitItem> hits)
    {
        playerSequence = hits;
        if (_reveal == null || _reveal.Routine is { IsDone: false }) _reveal = new ResultReveal(RunRevealStep);
        _reveal.Clear();
        ShowLineHits(result, hits);
        UpdateSequenceMiniMap(result, hits);
        if (_reveal.Count > 0) _reveal.Routine = StartRoutine(_reveal, _reveal.Routine);
    }

    private void ShowLineHits(SequenceMachingResult result, List<HitItem> hits)
    {
        hitIconZValue = 0f;
        _feedbackPoints.Clear();
        var start = Line.GetLine() is { } line && line.TryGetFirstPoint(out var first) ? first : Vector3.Zero;
        _feedbackPoints.Add(new Vector3(start.X, start.Y, 1f));
        ShowFeedbackLine();
        var allGood = true;
        for (var i = 0; i < hits.Count; i++)
        {
            var success = i < result.items.Count && result.items[i] == MatchingResultType.equal;
            var confetti = i == hits.Count - 1 && result.win;
            var delay = ResultTiming.StepAt(i);
            var marker = new RevealStep { Kind = RevealKind.Marker, Color = hits[i].color, Position = hits[i].hitPosition, Success = success, Confetti = confetti };
            _reveal!.Add(marker, delay, now: delay <= 0f);
            if (!success)
            {
                allGood = false;
                break;
            }
        }

        if (!allGood || result.win) return;
        if (hits.Count == 0) ShakeLevel();
        else if (hits.Count < (levelLogic?.sequence.Count ?? 0)) _reveal!.Add(new RevealStep { Kind = RevealKind.ShakeLevel }, ResultTiming.StepAt(hits.Count), now: false);
    }

    private void RunRevealStep(RevealStep step)
    {
        switch (step.Kind)
        {
            case RevealKind.Marker:
                ShowMarker(step.Color, step.Position, step.Success, step.Confetti);
                break;
            case RevealKind.ShakeLevel:
                ShakeLevel();
                break;
            case RevealKind.MiniMapMark:
                step.Item?.ShowResult(step.Entry, step.Mark, backgroundColor);
                break;
            case RevealKind.ShakeMiniMap:
                ShakeMiniMap();
                break;
            case RevealKind.Exceeding:
                ShowExceeding(step.Color, step.Mark);
                break;
        }
    }

    private void ShowMarker(Color color, Vector3 at, bool success, bool confetti)
    {
        if (hitIcon == null) return;
        var marker = TakeMarker(GameObject.Find("Shapes")?.Transform);
        marker.SetLineStyle(levelLogic?.useDarkLine ?? false);
        marker.SetColor(color.WithAlpha(1f), backgroundColor);
        marker.SetSuccess(success);
        marker.Transform.Position = new Vector3(at.X, at.Y, hitIconZValue);
        _feedbackPoints.Add(new Vector3(at.X, at.Y, 1f));
        ShowFeedbackLine();
        if (success)
        {
            var scale = marker.Transform.LocalScale;
            marker.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            marker.Transform.ScaleTo(scale, 0.3f).SetEase(Ease.OutBounce);
            if (confetti)
            {
                LevelServices.PlayUISound(SoundID.lineSuccess);
                BurstConfetti(at);
            }
            else
            {
                LevelServices.PlayUISound(SoundID.lineHit);
            }
        }
        else
        {
            ShakeLevel();
        }

        hitIconZValue -= 0.05f;
    }

    // The next kept marker, under the shapes as a fresh copy of the template would be: last among their children, with
    // the template's own local pose. A line with more hits than were foreseen gets a new one.
    private SequenceHitIcon TakeMarker(Transform? shapes)
    {
        if (_markersCleared) PutBackMarkers();
        if (_markersShown == _markers.Count) PrepareHitMarkers(_markers.Count + 1);
        var marker = _markers[_markersShown++];
        var template = hitIcon!.Transform;
        marker.GameObject.Tag = hitIcon.GameObject.Tag;
        marker.Transform.SetParent(shapes, false);
        marker.Transform.LocalPosition = template.LocalPosition;
        marker.Transform.LocalRotation = template.LocalRotation;
        marker.Transform.LocalScale = template.LocalScale;
        marker.GameObject.SetActive(true);
        return marker;
    }

    private void PutBack(SequenceHitIcon marker)
    {
        if (marker.IsDestroyed || hitIcon == null) return;
        Tweens.Kill(marker.Transform);
        marker.GameObject.SetActive(false);
        marker.GameObject.Tag = KeptMarkerTag;
        marker.Transform.SetParent(FeedbackKeep(), false);
    }

    /// <summary>The error sound and a short shake of the shapes.</summary>
    public void ShakeLevel()
    {
        LevelServices.PlayUISound(SoundID.gameError);
        GameObject.Find("Shapes")?.Transform.ShakePosition(0.5f, 0.3f, 10, 90f, false, true);
    }

    private void ShowFeedbackLine() => feedbackLR?.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_feedbackPoints));
}
