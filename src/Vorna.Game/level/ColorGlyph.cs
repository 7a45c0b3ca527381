using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Level;

/// <summary>
/// The colour-blind glyph on one item: follows the item's colour (items that switch colour switch glyph), drawn in
/// black or white, whichever reads on the colour, just above the item.
/// </summary>
public sealed class ColorGlyph : Behaviour
{
    public const string ObjectName = "ColorGlyph";
    private const float Size = 0.38f;

    private ColorBlindAid? _aid;
    private SpriteRenderer? _item;
    private SpriteRenderer? _glyph;
    private int _shown = -2;
    private bool _hidden;

    public static ColorGlyph Create(ColorBlindAid aid, SpriteRenderer item)
    {
        var go = new GameObject(ObjectName);
        go.Transform.SetParent(item.Transform, false);
        go.Transform.LocalScale = new Vector3(Size, Size, 1f);
        var glyph = go.AddComponent<ColorGlyph>();
        glyph._aid = aid;
        glyph._item = item;
        glyph._glyph = go.AddComponent<SpriteRenderer>();
        glyph._glyph.SortingLayerName = item.SortingLayerName;
        glyph._glyph.SortingOrder = item.SortingOrder + 1;
        glyph.Refresh();
        return glyph;
    }

    /// <summary>Black on light colours, white on dark ones.</summary>
    public static Color InkFor(Color color) =>
        (0.299f * color.r) + (0.587f * color.g) + (0.114f * color.b) > 0.55f ? new Color(0f, 0f, 0f, 0.8f) : new Color(1f, 1f, 1f, 0.9f);

    public void SetHidden(bool hidden)
    {
        _hidden = hidden;
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (_aid == null || _item == null || _glyph == null) return;
        if (_item.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        var index = _aid.IndexOf(_item.Color);
        _glyph.Enabled = !_hidden && index >= 0 && _item.Enabled;
        if (index == _shown || index < 0) return;
        _shown = index;
        _glyph.Sprite = ColorBlindAid.GlyphSprite(index);
        _glyph.Color = InkFor(_item.Color);
    }
}
