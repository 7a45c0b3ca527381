using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Content.Depth;

/// <summary>
/// A wall of seven shapes that fold in depth as the line grows: its timeline never plays by itself but is shown at
/// the line's length divided by <see cref="UnitsPerSecond"/>, and snaps back to its first pose at every resume.
/// </summary>
public sealed class SpherewallDepth : LineDrivenScript
{
    /// <summary>Line length that advances the timeline by one second.</summary>
    public const float UnitsPerSecond = 1.5f;

    public Transform? center;
    public Transform? top;
    public Transform? bottom;
    public Transform? top_left;
    public Transform? top_right;
    public Transform? bottom_left;
    public Transform? bottom_right;

    [RuntimeOnly] public Sequence? sequence;

    protected override bool Build()
    {
        if (!SceneShapes.AllSet(this, (nameof(center), center), (nameof(top), top), (nameof(bottom), bottom), (nameof(top_left), top_left),
                (nameof(top_right), top_right), (nameof(bottom_left), bottom_left), (nameof(bottom_right), bottom_right)))
            return false;

        sequence = Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(Turn(center!, new Vector3(0, -90, 0)))
            .AppendInterval(0.2f)
            .Join(Turn(top!, new Vector3(0, 0, 90)))
            .Join(Turn(bottom!, new Vector3(-90, 0, 0)))
            .Join(Turn(top_left!, new Vector3(0, 0, -90)))
            .Join(Turn(top_right!, new Vector3(0, 0, -90)))
            .Join(Turn(bottom_left!, new Vector3(0, 0, 90)))
            .Join(Turn(bottom_right!, new Vector3(0, 0, 90)))
            .Append(Turn(top_right!, new Vector3(0, 90, 0)));
        sequence.SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        sequence.Pause();
        return true;
    }

    /// <summary>The timeline time that a line of <paramref name="length"/> shows.</summary>
    public static float TimeFor(float length) => length / UnitsPerSecond;

    protected override void OnLineMoved() => sequence?.GoTo(TimeFor(Length));

    public override void LevelPaused() => sequence?.Pause();

    protected override void OnLevelResumed()
    {
        sequence?.Restart();
        sequence?.Pause();
    }

    private static Tweener<Vector3> Turn(Transform shape, Vector3 by) =>
        shape.LocalRotateTo(by, 1f).SetRelative().SetEase(Ease.OutExpo);
}
