/*
 * Builds a single tween timeline from nine scene transforms when the object starts, then leaves
 * the playing to the tween library. Steps are placed by absolute second, so the phases stay in
 * order only while each start time is no earlier than the end of the phase before it. The helpers
 * make relative, eased tweens; only the closing steps on g12 use absolute targets.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Content.Depth;

/// <summary>
/// Nine flat shapes in three groups of three that turn over, slide together and end with the middle one filling the
/// view; the timeline plays for ever, back and forth.
/// </summary>
public sealed class RectanglesDepth : Behaviour
{
    public Transform? g01;
    public Transform? g02;
    public Transform? g03;
    public Transform? g11;
    public Transform? g12;
    public Transform? g13;
    public Transform? g21;
    public Transform? g22;
    public Transform? g23;

    /// <summary>The timeline, for tests and the level's global pause.</summary>
    public Sequence? Timeline { get; private set; }

    protected override void Start()
    {
        // The null-forgiving uses below rely on this check; when it fails, Timeline stays null.
        if (!SceneShapes.AllSet(this, (nameof(g01), g01), (nameof(g02), g02), (nameof(g03), g03), (nameof(g11), g11), (nameof(g12), g12),
                (nameof(g13), g13), (nameof(g21), g21), (nameof(g22), g22), (nameof(g23), g23)))
            return;

        var halfTurnY = new Vector3(0, 180, 0);
        var s = Tweens.Sequence().AppendInterval(0.5f);
        s.Insert(0.5f, Turn(g01!, halfTurnY, 1.0f));
        s.Insert(0.5f, Turn(g11!, halfTurnY, 1.1f));
        s.Insert(0.5f, Turn(g21!, halfTurnY, 1.2f));
        s.Insert(0.5f, Turn(g03!, halfTurnY, 1.3f));
        s.Insert(0.5f, Turn(g13!, halfTurnY, 1.4f));
        s.Insert(0.5f, Turn(g23!, halfTurnY, 1.5f));
        s.Insert(0.5f, Turn(g02!, new Vector3(-180, 0, 0), 1.6f));
        s.Insert(0.5f, Turn(g12!, new Vector3(0, 90, 0), 1.7f));
        s.Insert(0.5f, Turn(g22!, new Vector3(-180, 0, 0), 1.8f));
        // The first turn of g12 ends at 0.5 + 1.7 = 2.2 and the slowest turn, g22's, at 2.3, so
        // this one overlaps neither and undoes the 90 degrees by 2.8.
        s.Insert(2.3f, Turn(g12!, new Vector3(0, -90, 0), 0.5f));
        s.Insert(2.8f, MoveY(g01!, -2.8f, 0.8f)).Insert(2.8f, MoveY(g02!, -2.8f, 0.9f)).Insert(2.8f, MoveY(g03!, -2.8f, 1.0f));
        s.Insert(2.8f, MoveY(g21!, 2.8f, 0.8f)).Insert(2.8f, MoveY(g22!, 2.8f, 0.9f)).Insert(2.8f, MoveY(g23!, 2.8f, 1.0f));
        // The slowest y move ends at 2.8 + 1.0 = 3.8, so corner shapes finish one axis before
        // starting the other.
        s.Insert(3.8f, MoveX(g11!, 2.2f, 0.8f)).Insert(3.8f, MoveX(g01!, 2.2f, 0.8f)).Insert(3.8f, MoveX(g21!, 2.2f, 0.8f));
        s.Insert(3.8f, MoveX(g13!, -2.2f, 1.0f)).Insert(3.8f, MoveX(g03!, -2.2f, 1.0f)).Insert(3.8f, MoveX(g23!, -2.2f, 1.0f));
        // One pass lasts 4.8 + 0.5 = 5.3 s.
        s.Insert(4.8f, g12!.LocalRotateTo(Vector3.Zero, 0.5f).SetEase(Ease.InOutExpo));
        s.Insert(4.8f, g12!.ScaleTo(new Vector3(1000, 1000, 100), 0.5f).SetEase(Ease.InOutExpo));
        s.SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        Timeline = s;
    }

    /// <summary>
    /// The angles are degrees added to the rotation the shape has when its tween starts.
    /// </summary>
    private static Tweener<Vector3> Turn(Transform shape, Vector3 by, float duration) =>
        shape.LocalRotateTo(by, duration).SetRelative().SetEase(Ease.InOutExpo);

    private static Tweener<float> MoveY(Transform shape, float by, float duration) =>
        shape.MoveY(by, duration).SetRelative().SetEase(Ease.InOutExpo);

    private static Tweener<float> MoveX(Transform shape, float by, float duration) =>
        shape.MoveX(by, duration).SetRelative().SetEase(Ease.InOutExpo);
}
