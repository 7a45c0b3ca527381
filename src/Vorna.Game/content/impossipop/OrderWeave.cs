using System.Numerics;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Game.Level;

namespace Vorna.Game.Content.ImpossiPop;

/// <summary>
/// An impossible weave: the depths of <see cref="pieces"/> turn round every <see cref="interval"/> seconds, piece i
/// taking the depth that piece i + 1 had, so what lay on top at a crossing slips underneath. Depth orders both the
/// drawing and the line's probes (nearer first), so the colour a line finds at a crossing changes with the turn.
/// <see cref="depths"/> gives the starting depths; empty takes the pieces' own z.
/// </summary>
public sealed class OrderWeave : Behaviour, ILevelListener
{
    public List<Transform> pieces = [];
    public List<float> depths = [];
    public float interval = 2f;

    [RuntimeOnly] public float clock;
    [RuntimeOnly] public bool paused;
    [RuntimeOnly] public int turn = -1;

    /// <summary>Which starting depth piece <paramref name="piece"/> of <paramref name="count"/> has after <paramref name="turns"/> turns.</summary>
    public static int DepthIndex(int piece, int count, int turns) => count <= 0 ? 0 : (int)(((long)piece + turns) % count);

    public void LevelPaused() => paused = true;

    public void LevelResumed() => paused = false;

    protected override void Start()
    {
        pieces.RemoveAll(p => p == null);
        if (depths.Count < pieces.Count)
        {
            if (depths.Count > 0)
            {
                KVTDebug.Warning($"{GameObject.Scene.Path}: object '{Transform.GetPath()}', component 'OrderWeave', field 'depths': {depths.Count} depths for {pieces.Count} pieces; the pieces' own depths are used.");
            }

            depths.Clear();
            foreach (var p in pieces) depths.Add(p.LocalPosition.Z);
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
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i].LocalPosition;
            pieces[i].LocalPosition = new Vector3(p.X, p.Y, depths[DepthIndex(i, pieces.Count, turn)]);
        }
    }
}
