using System.Collections;
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.Routines;
using Vorna.Engine.Tweening;
using Vorna.Game.Foundation;
using Vorna.Game.Services;

namespace Vorna.Game.Level;

public sealed partial class LevelGUI
{
    private readonly List<Vector3> _feedbackPoints = [];

    public void DrawSequenceMiniMap(List<SequenceItem> sequence)
    {
        if (miniMapContainer == null || miniMapItemTemplate == null) return;
        foreach (var item in sequence) NewMiniMapItem().ShowItem(item);
        if (levelLogic?.GetComponent<ColorBlindAid>() is { } aid) MarkSequenceForColorBlindAid(aid);
    }

    /// <summary>Gives every colour dot of the minimap the colour-blind glyph of its colour.</summary>
    public void MarkSequenceForColorBlindAid(ColorBlindAid aid)
    {
        if (miniMapContainer == null) return;
        foreach (var child in miniMapContainer.Transform.Children)
        {
            if (child.GameObject.GetComponent<SequenceItemUI>() is { itemImage: { } image, sequenceItem: { type: SequenceItemType.Color } item }) aid.MarkSequenceDot(image, item.color);
        }
    }

    public void ClearSequenceMiniMap()
    {
        if (miniMapContainer == null) return;
        foreach (var child in miniMapContainer.Transform.Children.ToArray())
        {
            child.SetParent(null, true);
            GameObject.Destroy(child.GameObject);
        }
    }

    public void ClearHitPointFeedbacks()
    {
        foreach (var marker in GameObject.FindGameObjectsWithTag("HitPointGUI")) GameObject.Destroy(marker);
        _feedbackPoints.Clear();
        if (feedbackLR != null) feedbackLR.PositionCount = 0;
    }

    public void ShowResult(SequenceMachingResult result, List<HitItem> hits)
    {
        playerSequence = hits;
        ShowLineHits(result, hits);
        UpdateSequenceMiniMap(result, hits);
    }

    private void ShowLineHits(SequenceMachingResult result, List<HitItem> hits)
    {
        hitIconZValue = 0f;
        _feedbackPoints.Clear();
        var start = Line.GetLine()?.GetPoints() is { Count: > 0 } points ? points[0] : Vector3.Zero;
        _feedbackPoints.Add(new Vector3(start.X, start.Y, 1f));
        ShowFeedbackLine();
        var allGood = true;
        for (var i = 0; i < hits.Count; i++)
        {
            var success = i < result.items.Count && result.items[i] == MatchingResultType.equal;
            var confetti = i == hits.Count - 1 && result.win;
            StartRoutine(ShowMarker(hits[i], success, ResultTiming.StepAt(i), confetti));
            if (!success)
            {
                allGood = false;
                break;
            }
        }

        if (!allGood || result.win) return;
        if (hits.Count == 0) ShakeLevel();
        else if (hits.Count < (levelLogic?.sequence.Count ?? 0)) StartRoutine(KVT.KVTHelpers.delay(ResultTiming.StepAt(hits.Count), ShakeLevel));
    }

    private IEnumerator ShowMarker(HitItem hit, bool success, float delay, bool confetti)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        if (hitIcon == null) yield break;
        var shapes = GameObject.Find("Shapes");
        var marker = GameObject.Instantiate(hitIcon, shapes?.Transform);
        marker.GameObject.SetActive(true);
        marker.SetLineStyle(levelLogic?.useDarkLine ?? false);
        marker.SetColor(hit.color.WithAlpha(1f), backgroundColor);
        marker.SetSuccess(success);
        marker.Transform.Position = new Vector3(hit.hitPosition.X, hit.hitPosition.Y, hitIconZValue);
        _feedbackPoints.Add(new Vector3(hit.hitPosition.X, hit.hitPosition.Y, 1f));
        ShowFeedbackLine();
        if (success)
        {
            var scale = marker.Transform.LocalScale;
            marker.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            marker.Transform.ScaleTo(scale, 0.3f).SetEase(Ease.OutBounce);
            if (confetti)
            {
                LevelServices.PlayUISound(SoundID.lineSuccess);
                BurstConfetti(hit.hitPosition);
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

    private void BurstConfetti(Vector3 at)
    {
        var sequence = levelLogic?.sequence;
        if (confettiTemplate == null || sequence is not { Count: > 0 }) return;
        foreach (var item in sequence)
        {
            var burst = GameObject.Instantiate(confettiTemplate);
            burst.GameObject.SetActive(true);
            burst.Transform.Position = new Vector3(at.X, at.Y, 0f);
            burst.StartColor = item.color;
            if (burst.Material != null) burst.Material = new Material(burst.Material) { Color = item.color };
            burst.MaxParticles = 100 / sequence.Count;
            burst.Emit(100);
            GameObject.Destroy(burst.GameObject, 5f);
        }
    }

    private void UpdateSequenceMiniMap(SequenceMachingResult result, List<HitItem> hits)
    {
        if (miniMapContainer == null) return;
        var mark = levelLogic?.useDarkLine == true ? UIColors.black : UIColors.white;
        var items = new List<SequenceItemUI>();
        foreach (var child in miniMapContainer.Transform.Children)
        {
            if (child.GameObject.GetComponent<SequenceItemUI>() is { } ui) items.Add(ui);
        }

        for (var i = 0; i < items.Count; i++)
        {
            var entry = i < result.items.Count ? result.items[i] : MatchingResultType.missing;
            var item = items[i];
            StartRoutine(KVT.KVTHelpers.delay(ResultTiming.StepAt(i), () => item.ShowResult(entry, mark, backgroundColor)));
            if (entry == MatchingResultType.equal) continue;
            StartRoutine(KVT.KVTHelpers.delay(ResultTiming.StepAt(i), ShakeMiniMap));
            return;
        }

        var n = items.Count;
        if (result.items.Count <= n) return;
        var exceedingColor = n < hits.Count ? hits[n].color : Color.White;
        StartRoutine(KVT.KVTHelpers.delay(ResultTiming.StepAt(n), () =>
        {
            var extra = NewMiniMapItem();
            if (extra.itemImage != null) extra.itemImage.Color = exceedingColor.WithAlpha(1f);
            extra.ShowResult(MatchingResultType.exceeding, mark, backgroundColor);
            extra.EnableExceeding();
            ShakeMiniMap();
        }));
    }

    private SequenceItemUI NewMiniMapItem()
    {
        var copy = GameObject.Instantiate(miniMapItemTemplate!, miniMapContainer!.Transform);
        copy.GameObject.SetActive(true);
        return copy;
    }

    // The minimap lives in canvas units: its shake of 0.2 world units is scaled to the canvas so it reads the same.
    private void ShakeMiniMap()
    {
        if (miniMapContainer == null) return;
        var canvasHeight = miniMapContainer.RootCanvas?.RootLayoutRect.Height ?? 1000f;
        miniMapContainer.Transform.ShakePosition(1f, 0.2f * canvasHeight / 10f, 10, 90f, false, true);
    }

    /// <summary>The error sound and a short shake of the shapes.</summary>
    public void ShakeLevel()
    {
        LevelServices.PlayUISound(SoundID.gameError);
        GameObject.Find("Shapes")?.Transform.ShakePosition(0.5f, 0.3f, 10, 90f, false, true);
    }

    private void ShowFeedbackLine() => feedbackLR?.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_feedbackPoints));
}
