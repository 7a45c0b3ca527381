using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;
using Vorna.Game.Content.Behaviours;
using Vorna.Game.Level;

namespace Vorna.Game.Content.CatchMe;

/// <summary>
/// A dot that hides behind a grid of board cells: after a random pause it either moves to a neighbouring cell
/// (one column and one row away) or peeks out from behind its cell and back. The pause counts only while the dot
/// waits and the level runs.
/// </summary>
public sealed partial class SpheresCatchMe : Behaviour, ILevelListener
{
    public enum State
    {
        Waiting = 0,
        Moving = 1,
        Cucu = 2,
    }

    /// <summary>Vertical offset of the grid.</summary>
    public const float yOffset = -2.5f;

    /// <summary>Depth of the cells; the dot rests one unit behind them.</summary>
    public const float CellDepth = 6f;

    public GameObject? boardItem;
    public GameObject? dot;
    [RuntimeOnly] public State state = State.Waiting;
    public float stepLength = 3.36f;
    public int boardWidth = 3;
    public int boardHeight = 4;

    /// <summary>Bounds of the duration of one move between cells, in seconds.</summary>
    public float minDotSpeed = 0.3f;

    public float maxDotSpeed = 1f;

    /// <summary>Probability that an action is a peek instead of a move.</summary>
    public float cucuChance = 0.2f;

    public float minTimeoutAction = 0.5f;
    public float maxTimeoutAction = 2f;
    public bool shake = true;
    [RuntimeOnly] public GameObject[] boardItems = [];
    [RuntimeOnly] public int dotHideX;
    [RuntimeOnly] public int dotHideY;
    [RuntimeOnly] public float nextActionTimeout = 1f;
    [RuntimeOnly] public bool run = true;
    [RuntimeOnly] public Line? line;

    private bool _inert;
    private Action? _backToWaiting;
    private Action? _arrived;

    private static EngineRandom Random => GameEngine.Current.Random;

    protected override void Start()
    {
        line = Line.GetLine();
        if (!CanRun()) return;
        _backToWaiting = () => state = State.Waiting;
        _arrived = Arrived;
        BuildBoard();
        dotHideX = Random.Range(0, boardWidth);
        dotHideY = Random.Range(0, boardHeight);

        // The dot starts where it rests between actions, just behind its cell: level with the cell it would be
        // both hidden (as drawn) and cuttable (by the probes), a hit the player cannot see.
        dot!.Transform.Position = CellPosition(dotHideX, dotHideY) with { Z = CellDepth + 1f };
    }

    protected override void Update()
    {
        if (_inert || !run || state != State.Waiting) return;
        nextActionTimeout -= Time.deltaTime;
        if (nextActionTimeout >= 0f) return;
        if (dot!.IsDestroyed)
        {
            Inert(nameof(dot), "its object was destroyed");
            return;
        }

        if (Random.Value > 1f - cucuChance) Peek();
        else MoveTo(NextHideout(dotHideX, dotHideY));
        nextActionTimeout = Random.Range(minTimeoutAction, maxTimeoutAction);
    }

    /// <summary>
    /// Peeks out from behind the cell and back. Each offset is drawn from −1, 0 and 1, so the dot may show on
    /// every side of its cell.
    /// </summary>
    private void Peek()
    {
        state = State.Cucu;
        var a = Random.Range(-1, 2);
        var b = Random.Range(-1, 2);
        var t = dot!.Transform;
        var outward = new Vector3(0.5f * a, 0.5f * b, 6f);
        Tweens.Sequence()
            .Append(t.LocalMove(outward, Random.Range(0.5f, 1f)).SetRelative().SetEase(Ease.InOutExpo))
            .Append(t.LocalMove(-outward, Random.Range(0.3f, 0.5f)).SetRelative().SetEase(Ease.InOutExpo))
            .SetTarget(t)
            .OnComplete(_backToWaiting!);
    }

    private void MoveTo((int X, int Y) cell)
    {
        state = State.Moving;
        dotHideX = cell.X;
        dotHideY = cell.Y;
        var target = CellPosition(cell.X, cell.Y) with { Z = CellDepth + 1f };
        dot!.Transform.LocalMove(target, Random.Range(minDotSpeed, maxDotSpeed))
            .SetEase(Ease.InCubic)
            .SetTarget(dot.Transform)
            .OnComplete(_arrived!);
    }

    private void Arrived()
    {
        if (shake && CellAt(dotHideX, dotHideY) is { IsDestroyed: false } cell)
        {
            cell.Transform.ShakeScale(0.5f, 0.1f, 10, 90f, fadeOut: true);
        }

        state = State.Waiting;
    }

    public void LevelPaused() => run = false;

    public void LevelResumed() => run = true;
}
