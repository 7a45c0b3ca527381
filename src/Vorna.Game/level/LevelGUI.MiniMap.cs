using Vorna.Engine.Core;
using Vorna.Engine.Tweening;
using Vorna.Game.Foundation;

namespace Vorna.Game.Level;

public sealed partial class LevelGUI
{
    // The minimap's entries, one per item of the sequence, kept across resets; and the mark of an item too many,
    // made on the first line that needs it and hidden again by a reset.
    private readonly List<SequenceItemUI> _miniMapItems = [];
    private SequenceItemUI? _miniMapExtra;

    /// <summary>The minimap's entries for the sequence, in order.</summary>
    internal IReadOnlyList<SequenceItemUI> MiniMapItems => _miniMapItems;

    public void DrawSequenceMiniMap(List<SequenceItem> sequence)
    {
        if (miniMapContainer == null || miniMapItemTemplate == null) return;
        PrepareLineFeedback(sequence.Count);
        foreach (var item in sequence) _miniMapItems.Add(NewMiniMapItem().ShowItem(item));
        if (levelLogic?.GetComponent<ColorBlindAid>() is { } aid) MarkSequenceForColorBlindAid(aid);
    }

    /// <summary>
    /// The minimap as a fresh build of <paramref name="sequence"/> shows it, on the entries it already has: their
    /// marks cleared, the item too many hidden. A sequence that changed is built afresh.
    /// </summary>
    public void ResetSequenceMiniMap(List<SequenceItem> sequence)
    {
        if (miniMapContainer == null || miniMapItemTemplate == null) return;
        if (!ShowsSequence(sequence))
        {
            ClearSequenceMiniMap();
            DrawSequenceMiniMap(sequence);
            return;
        }

        foreach (var item in _miniMapItems) item.ClearResult(miniMapItemTemplate);
        _miniMapExtra?.GameObject.SetActive(false);
    }

    /// <summary>Gives every colour dot of the minimap the colour-blind glyph of its colour.</summary>
    public void MarkSequenceForColorBlindAid(ColorBlindAid aid)
    {
        if (miniMapContainer == null) return;
        var children = miniMapContainer.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.GetComponent<SequenceItemUI>() is { itemImage: { } image, sequenceItem: { type: SequenceItemType.Color } item }) aid.MarkSequenceDot(image, item.color);
        }
    }

    public void ClearSequenceMiniMap()
    {
        _miniMapItems.Clear();
        _miniMapExtra = null;
        if (miniMapContainer == null) return;
        foreach (var child in miniMapContainer.Transform.Children.ToArray())
        {
            child.SetParent(null, true);
            GameObject.Destroy(child.GameObject);
        }
    }

    private bool ShowsSequence(List<SequenceItem> sequence)
    {
        if (_miniMapItems.Count != sequence.Count) return false;
        for (var i = 0; i < sequence.Count; i++)
        {
            if (_miniMapItems[i].IsDestroyed || _miniMapItems[i].sequenceItem != sequence[i]) return false;
        }

        return true;
    }

    private void UpdateSequenceMiniMap(SequenceMachingResult result, List<HitItem> hits)
    {
        if (miniMapContainer == null) return;
        var mark = levelLogic?.useDarkLine == true ? UIColors.black : UIColors.white;
        var items = _miniMapItems;
        for (var i = 0; i < items.Count; i++)
        {
            var entry = i < result.items.Count ? result.items[i] : MatchingResultType.missing;
            _reveal!.Add(new RevealStep { Kind = RevealKind.MiniMapMark, Item = items[i], Entry = entry, Mark = mark }, ResultTiming.StepAt(i), now: false);
            if (entry == MatchingResultType.equal) continue;
            _reveal.Add(new RevealStep { Kind = RevealKind.ShakeMiniMap }, ResultTiming.StepAt(i), now: false);
            return;
        }

        var n = items.Count;
        if (result.items.Count <= n) return;
        var exceedingColor = n < hits.Count ? hits[n].color : Color.White;
        _reveal!.Add(new RevealStep { Kind = RevealKind.Exceeding, Color = exceedingColor, Mark = mark }, ResultTiming.StepAt(n), now: false);
    }

    private void ShowExceeding(Color color, Color mark)
    {
        if (miniMapContainer == null || miniMapItemTemplate == null) return;
        if (_miniMapExtra is not { IsDestroyed: false } extra) extra = _miniMapExtra = NewMiniMapItem();
        else
        {
            extra.ClearResult(miniMapItemTemplate);
            extra.GameObject.SetActive(true);
        }

        if (extra.itemImage != null) extra.itemImage.Color = color.WithAlpha(1f);
        extra.ShowResult(MatchingResultType.exceeding, mark, backgroundColor);
        extra.EnableExceeding();
        ShakeMiniMap();
    }

    private SequenceItemUI NewMiniMapItem()
    {
        var copy = GameObject.Instantiate(miniMapItemTemplate!, miniMapContainer!.Transform);
        copy.GameObject.SetActive(true);

        // Hidden at once: the template's marks are on, and the copy's Start (which hides them) comes only next frame.
        copy.ClearResult(miniMapItemTemplate!);
        return copy;
    }

    // The minimap lives in canvas units: its shake of 0.2 world units is scaled to the canvas so it reads the same.
    private void ShakeMiniMap()
    {
        if (miniMapContainer == null) return;
        var canvasHeight = miniMapContainer.RootCanvas?.RootLayoutRect.Height ?? 1000f;
        miniMapContainer.Transform.ShakePosition(1f, 0.2f * canvasHeight / 10f, 10, 90f, false, true);
    }
}
