using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Level;

namespace Vorna.Game.Content.Arcology;

/// <summary>
/// A paternoster of colours: every <see cref="interval"/> seconds each storey of a tower takes the colour of the storey
/// <see cref="step"/> below it (the top colour wraps round to the bottom; a negative step runs downward). The storeys
/// are <see cref="floors"/>, or the sprites of this object's active children, bottom first, when the list is empty.
/// </summary>
public sealed class FloorColorShift : Behaviour, ILevelListener
{
    public List<SpriteRenderer> floors = [];
    public float interval = 2f;
    public int step = 1;

    [RuntimeOnly] public List<Color> colors = [];
    [RuntimeOnly] public float clock;
    [RuntimeOnly] public bool paused;
    [RuntimeOnly] public int shift = -1;

    /// <summary>Which of the starting colours storey <paramref name="floor"/> of <paramref name="count"/> shows after <paramref name="shifts"/> shifts.</summary>
    public static int ColorIndex(int floor, int count, int shifts, int step)
    {
        if (count <= 0) return 0;
        var i = (floor - shifts * step) % count;
        return i < 0 ? i + count : i;
    }

    public void LevelPaused() => paused = true;

    public void LevelResumed() => paused = false;

    protected override void Start()
    {
        if (floors.Count == 0)
        {
            for (var i = 0; i < Transform.ChildCount; i++)
            {
                var child = Transform.GetChild(i);
                if (child.GameObject.ActiveSelf && child.GetComponent<SpriteRenderer>() is { } sprite) floors.Add(sprite);
            }
        }

        colors.Clear();
        foreach (var f in floors) colors.Add(f.Color);
        Apply();
    }

    protected override void Update()
    {
        if (paused || interval <= 0f) return;
        clock += Time.deltaTime;
        Apply();
    }

    private void Apply()
    {
        var now = interval > 0f ? (int)(clock / interval) : 0;
        if (now == shift) return;
        shift = now;
        for (var i = 0; i < floors.Count; i++) floors[i].Color = colors[ColorIndex(i, floors.Count, shift, step)];
    }
}
