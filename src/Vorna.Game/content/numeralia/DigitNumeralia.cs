using System.Numerics;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Content.Numeralia;

/// <summary>
/// A digit tile: the count written in seven bars on the object's own sprite, as a counter shows it. The object
/// takes the count's name ("Four"), the same as a die showing four pips.
/// </summary>
public sealed class DigitNumeralia : Behaviour, ICountFace
{
    // Bars: 0 top, 1 top right, 2 bottom right, 3 bottom, 4 bottom left, 5 top left, 6 middle.
    private static readonly int[] _masks = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];

    /// <summary>Digit shown, 0 to 9.</summary>
    public int count;

    public Color barColor = Color.White;

    /// <summary>Height of the digit, as a share of the tile.</summary>
    public float height = 0.6f;

    /// <summary>Thickness of a bar, as a share of the tile.</summary>
    public float thickness = 0.09f;

    [RuntimeOnly] public List<SpriteRenderer> bars = [];

    public int Count => count;

    public void Show(int value)
    {
        if (value is < 0 or > CountNames.Max)
        {
            KVTDebug.Error($"DigitNumeralia '{GameObject.Name}': field 'count' {value} is not a digit (0 to {CountNames.Max}); showing 0.");
            value = 0;
        }

        count = value;
        GameObject.Name = CountNames.NameOf(value);
        for (var i = 0; i < bars.Count; i++) bars[i].GameObject.SetActive((_masks[value] & (1 << i)) != 0);
    }

    protected override void Awake()
    {
        BuildBars();
        Show(count);
    }

    private void BuildBars()
    {
        // A copy of a tile already carries the bars of its original.
        DieNumeralia.Adopt(Transform, "Bar", bars);
        if (bars.Count >= 7) return;
        bars.Clear();
        var order = (GetComponent<SpriteRenderer>()?.SortingOrder ?? 0) + 1;
        var h = height / 2f;
        var w = height / 3.2f;
        var length = (2f * w) + thickness;
        var side = h + (thickness / 2f);
        Bar(new Vector3(0f, h, 0f), length, thickness, order);
        Bar(new Vector3(w, h / 2f, 0f), thickness, side, order);
        Bar(new Vector3(w, -h / 2f, 0f), thickness, side, order);
        Bar(new Vector3(0f, -h, 0f), length, thickness, order);
        Bar(new Vector3(-w, -h / 2f, 0f), thickness, side, order);
        Bar(new Vector3(-w, h / 2f, 0f), thickness, side, order);
        Bar(Vector3.Zero, length, thickness, order);
    }

    private void Bar(Vector3 position, float sizeX, float sizeY, int order)
    {
        var go = new GameObject("Bar");
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = new Vector3(sizeX, sizeY, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Shapes.Square;
        r.Color = barColor;
        r.SortingOrder = order;
        bars.Add(r);
    }
}
