using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Services;

namespace Vorna.Game.Level;

/// <summary>
/// The colour-blind aid (a settings switch, off by default): every coloured item of the level and the matching dot
/// of the target sequence carry a small glyph, one per colour of the level's palette, so a level can be read without
/// telling its colours apart. The colour capture hides the glyphs with the interface, so what it reads is unchanged.
/// </summary>
public sealed class ColorBlindAid : Behaviour
{
    /// <summary>The glyphs in palette order: the first colour of the sequence gets the first.</summary>
    public static readonly ShapeKind[] Glyphs = [ShapeKind.Circle, ShapeKind.Triangle, ShapeKind.Square, ShapeKind.Star, ShapeKind.Cross, ShapeKind.Heart, ShapeKind.Hexagon, ShapeKind.Ring];

    // Items appear during play (copies, spawned balls), so new ones are looked for now and then, not every frame.
    private const float ScanInterval = 0.5f;

    private readonly List<Color> _palette = [];
    private readonly List<ColorGlyph> _glyphs = [];
    private float _nextScan;
    private bool _hidden;

    /// <summary>True when the player switched the aid on.</summary>
    public static bool IsOn => LevelServices.Preferences?.isOn(PreferenceName.ColorBlindAid, TogglePreferenceState.OFF) == true;

    /// <summary>Adds the aid to a level whose sequence is <paramref name="sequence"/>, when the player wants it.</summary>
    public static ColorBlindAid? AttachTo(GameObject level, IEnumerable<SequenceItem> sequence)
    {
        if (!IsOn) return null;
        var aid = level.AddComponent<ColorBlindAid>();
        foreach (var item in sequence)
        {
            if (item.type != SequenceItemType.Color || aid.IndexOf(item.color) >= 0) continue;
            aid._palette.Add(item.color);
        }

        return aid;
    }

    /// <summary>The palette index of <paramref name="color"/> (physics colour tolerance), or -1.</summary>
    public int IndexOf(Color color)
    {
        for (var i = 0; i < _palette.Count; i++)
        {
            if (KVT.KVTHelpers.SimilarRGB(_palette[i], color, 0.08f)) return i;
        }

        return -1;
    }

    /// <summary>The glyph sprite of palette entry <paramref name="index"/>.</summary>
    public static Sprite GlyphSprite(int index) => Shapes.Get(Glyphs[index % Glyphs.Length]);

    /// <summary>Hides every glyph around a colour capture, and shows them again after it.</summary>
    public void HideForCapture(bool hide)
    {
        _hidden = hide;
        foreach (var glyph in _glyphs) glyph.SetHidden(hide);
    }

    protected override void Update()
    {
        if (Time.time < _nextScan) return;
        _nextScan = Time.time + ScanInterval;
        foreach (var renderer in GameObject.FindObjectsOfType<SpriteRenderer>())
        {
            if (renderer.GetComponent<ColorGlyph>() != null || renderer.GameObject.Name == "Background" || IndexOf(renderer.Color) < 0) continue;
            if (HasGlyphChild(renderer.Transform)) continue;
            var glyph = ColorGlyph.Create(this, renderer);
            glyph.SetHidden(_hidden);
            _glyphs.Add(glyph);
        }

        _glyphs.RemoveAll(g => g.IsDestroyed);
    }

    /// <summary>Puts the glyph of the item's colour on a minimap dot.</summary>
    public void MarkSequenceDot(Image dot, Color color)
    {
        var index = IndexOf(color);
        if (index < 0 || dot.Transform.Find(ColorGlyph.ObjectName) != null) return;
        var go = new GameObject(ColorGlyph.ObjectName);
        go.Transform.SetParent(dot.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = new System.Numerics.Vector2(0.25f, 0.25f);
        rect.AnchorMax = new System.Numerics.Vector2(0.75f, 0.75f);
        rect.OffsetMin = System.Numerics.Vector2.Zero;
        rect.OffsetMax = System.Numerics.Vector2.Zero;
        var image = go.AddComponent<Image>();
        image.Sprite = GlyphSprite(index);
        image.Color = ColorGlyph.InkFor(color);
        image.RaycastTarget = false;
    }

    private static bool HasGlyphChild(Transform item)
    {
        for (var i = 0; i < item.ChildCount; i++)
        {
            if (item.GetChild(i).GameObject.GetComponent<ColorGlyph>() != null) return true;
        }

        return false;
    }
}
