/*
 * Checks the scene references and builds the endless tween that spreads the stacked cubes and
 * folds them back. Start goes on only when CheckScene returns true, then fills cubes and
 * cubeBoundsSize. BuildChoreography reads both, so it must run after them.
 */
using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Content.Vintart;

public sealed partial class CubesVintart
{
    // Cubes 0, 2, 4 form the left column and 1, 3, 5 the right one; 0 and 1 rise to the top row, 4 and 5 sink to the bottom.
    private static readonly int[] LeftColumn = [0, 2, 4];
    private static readonly int[] RightColumn = [1, 3, 5];
    private static readonly int[] TopRow = [0, 1];
    private static readonly int[] BottomRow = [4, 5];

    private Sequence BuildChoreography()
    {
        var bx = cubeBoundsSize.X;
        var by = cubeBoundsSize.Y;
        var s = Tweens.Sequence();
        // Each pass takes two seconds, sideways then vertical, and covers half the way; after
        // both, neighbouring columns stand bx apart and neighbouring rows by apart.
        for (var step = 0; step < 2; step++)
        {
            var at = step * 2f;
            InsertMoves(s, at, LeftColumn, 0, -0.25f * bx);
            InsertMoves(s, at, RightColumn, 0, 0.25f * bx);
            InsertMoves(s, at + 1f, TopRow, 1, 0.5f * by);
            InsertMoves(s, at + 1f, BottomRow, 1, -0.5f * by);
        }

        s.SetLoops(-1, LoopType.Yoyo);
        return s;
    }

    private void InsertMoves(Sequence s, float at, int[] which, int axis, float by)
    {
        foreach (var i in which)
        {
            var t = cubes[i].Transform;
            // Relative moves add up over the passes: -0.25 * bx twice leaves the left column at
            // -0.5 * bx.
            s.Insert(at, (axis == 0 ? t.MoveX(by, 1f) : t.MoveY(by, 1f)).SetRelative());
        }
    }

    // Without these references the script cannot work: it says which one is missing and stays idle.
    private bool CheckScene()
    {
        // The else-if chain reports just the first problem, so a second one shows up only after
        // that is solved.
        string? problem = null;
        if (cubeModel == null) problem = "field 'cubeModel' is not set";
        else if (sizeReference?.GetComponent<SpriteRenderer>() is not { Sprite: not null }) problem = "field 'sizeReference' has no sprite";
        else if (ball?.GetComponent<Rigidbody2D>() == null) problem = "field 'ball' has no Rigidbody2D";
        if (problem == null) return true;
        KVTDebug.Error($"CubesVintart on '{GameObject.Name}': {problem}; the cubes and the ball stay as placed.");
        Enabled = false;
        return false;
    }
}
