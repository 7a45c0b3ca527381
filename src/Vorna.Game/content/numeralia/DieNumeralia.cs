using System.Numerics;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Content.Numeralia;

/// <summary>
/// A die face: round pips drawn on the object's own sprite in the usual dice layout (one to six; seven to nine fill
/// the three-by-three grid). The object takes the count's name ("Four").
/// </summary>
public sealed class DieNumeralia : Behaviour, ICountFace
{
    // Pip places on a 3 x 3 grid, numbered row by row from the top left.
    private static readonly int[][] _layouts =
    [
        [],
        [4],
        [2, 6],
        [2, 4, 6],
        [0, 2, 6, 8],
        [0, 2, 4, 6, 8],
        [0, 2, 3, 5, 6, 8],
        [0, 2, 3, 4, 5, 6, 8],
        [0, 1, 2, 3, 5, 6, 7, 8],
        [0, 1, 2, 3, 4, 5, 6, 7, 8],
    ];

    /// <summary>Pips shown, 1 to 9.</summary>
    public int count = 1;

    public Color pipColor = Color.White;

    /// <summary>Pip diameter, as a share of the face.</summary>
    public float pipSize = 0.2f;

    /// <summary>Distance of the outer pips from the centre, as a share of the face.</summary>
    public float pipSpread = 0.27f;

    [RuntimeOnly] public List<SpriteRenderer> pips = [];

    public int Count => count;

    public void Show(int value)
    {
        if (value is < 1 or > CountNames.Max)
        {
            KVTDebug.Error($"DieNumeralia '{GameObject.Name}': field 'count' {value} is not a die face (1 to {CountNames.Max}); showing 1.");
            value = 1;
        }

        count = value;
        GameObject.Name = CountNames.NameOf(value);
        if (pips.Count == 0) return;
        foreach (var pip in pips) pip.GameObject.SetActive(false);
        foreach (var place in _layouts[value]) pips[place].GameObject.SetActive(true);
    }

    protected override void Awake()
    {
        BuildPips();
        Show(count);
    }

    private void BuildPips()
    {
        // A copy of a die already carries the pips of its original.
        Adopt(Transform, "Pip", pips);
        if (pips.Count >= 9) return;
        var order = (GetComponent<SpriteRenderer>()?.SortingOrder ?? 0) + 1;
        for (var place = pips.Count; place < 9; place++)
        {
            var go = new GameObject("Pip");
            go.Transform.SetParent(Transform, false);
            go.Transform.LocalPosition = new Vector3(((place % 3) - 1) * pipSpread, (1 - (place / 3)) * pipSpread, 0f);
            go.Transform.LocalScale = new Vector3(pipSize, pipSize, 1f);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = Shapes.Circle;
            r.Color = pipColor;
            r.SortingOrder = order;
            pips.Add(r);
        }
    }

    internal static void Adopt(Transform parent, string name, List<SpriteRenderer> into)
    {
        into.Clear();
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name && child.GetComponent<SpriteRenderer>() is { } r) into.Add(r);
        }
    }
}
