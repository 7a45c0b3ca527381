using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Level;

namespace Vorna.Game.Content.ImpossiPop;

/// <summary>
/// An impossible weave: the drawing orders of <see cref="pieces"/> turn round every <see cref="interval"/> seconds,
/// piece i taking the order that piece i + 1 had, so what lay on top at a crossing slips underneath. The line finds
/// the piece drawn on top at each point, so the crossing's colour changes with the turn. <see cref="orders"/> gives
/// the starting orders; empty takes the pieces' own.
/// </summary>
public sealed class OrderWeave : Behaviour, ILevelListener
{
    public List<SpriteRenderer> pieces = [];
    public List<int> orders = [];
    public float interval = 2f;

    [RuntimeOnly] public float clock;
    [RuntimeOnly] public bool paused;
    [RuntimeOnly] public int turn = -1;

    /// <summary>The order of piece <paramref name="piece"/> of <paramref name="count"/> after <paramref name="turns"/> turns.</summary>
    public static int OrderIndex(int piece, int count, int turns) => count <= 0 ? 0 : (int)(((long)piece + turns) % count);

    public void LevelPaused() => paused = true;

    public void LevelResumed() => paused = false;

    protected override void Start()
    {
        if (orders.Count < pieces.Count)
        {
            if (orders.Count > 0)
            {
                GameEngine.Current.Log.Warning($"{GameObject.Scene.Path}: object '{Transform.GetPath()}', component 'OrderWeave', field 'orders': {orders.Count} orders for {pieces.Count} pieces; the pieces' own orders are used.");
            }

            orders.Clear();
            foreach (var p in pieces) orders.Add(p.SortingOrder);
        }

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
        if (now == turn) return;
        turn = now;
        for (var i = 0; i < pieces.Count; i++) pieces[i].SortingOrder = orders[OrderIndex(i, pieces.Count, turn)];
    }
}
