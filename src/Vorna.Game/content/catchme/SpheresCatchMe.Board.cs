using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Game.Content.Behaviours;

namespace Vorna.Game.Content.CatchMe;

public sealed partial class SpheresCatchMe
{
    /// <summary>World position of the cell in column <paramref name="x"/> and row <paramref name="y"/>, at the cells' depth.</summary>
    public Vector3 CellPosition(int x, int y)
    {
        // Both offsets follow the width's parity, which centres the grid for widths 2 and 3.
        var odd = boardWidth % 2 == 1;
        var o = odd ? -stepLength : -stepLength / 2f;
        var p = odd ? stepLength : stepLength / 2f;
        return new Vector3(stepLength * x + o, yOffset + p - stepLength * y, CellDepth);
    }

    /// <summary>One column and one row away from (<paramref name="x"/>, <paramref name="y"/>), each way by a coin.</summary>
    public (int X, int Y) NextHideout(int x, int y)
    {
        var random = GameEngine.Current.Random;
        var right = random.Value > 0.5f;
        var down = random.Value > 0.5f;
        return NextHideout(x, y, right, down);
    }

    /// <summary>
    /// One column right or left and one row down or up (row 0 is the top one), kept on the board; a corner pushed
    /// outward moves along its row instead.
    /// </summary>
    public (int X, int Y) NextHideout(int x, int y, bool right, bool down)
    {
        var nx = x + (right ? 1 : -1);
        var ny = y + (down ? 1 : -1);
        nx = Math.Clamp(nx, 0, boardWidth - 1);
        ny = Math.Clamp(ny, 0, boardHeight - 1);
        if (nx == x && ny == y)
        {
            if (x == 0) nx = 1;
            else if (x == boardWidth - 1) nx = boardWidth - 2;
        }

        return (nx, ny);
    }

    public GameObject? CellAt(int x, int y)
    {
        var i = x + y * boardWidth;
        return i >= 0 && i < boardItems.Length ? boardItems[i] : null;
    }

    private void BuildBoard()
    {
        boardItems = new GameObject[boardWidth * boardHeight];
        for (var y = 0; y < boardHeight; y++)
        {
            for (var x = 0; x < boardWidth; x++)
            {
                var cell = GameObject.Instantiate(boardItem!, CellPosition(x, y), Quaternion.Identity, null);
                cell.Transform.SetParent(Transform, worldPositionStays: true);

                // The template may wait inactive in the scene; its cells are the live ones.
                cell.SetActive(true);
                boardItems[x + y * boardWidth] = cell;
            }
        }
    }

    private bool CanRun()
    {
        if (boardItem == null) return Inert(nameof(boardItem), "names no object");
        if (dot == null) return Inert(nameof(dot), "names no object");
        if (boardWidth < 2) return Inert(nameof(boardWidth), "the board needs at least 2 columns");
        if (boardHeight < 1) return Inert(nameof(boardHeight), "the board needs at least 1 row");
        return true;
    }

    private bool Inert(string field, string why)
    {
        _inert = true;
        ContentLog.Inert(this, field, why);
        return false;
    }
}
