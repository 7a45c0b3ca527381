using Vorna.Engine.Physics2D;
using Vorna.Engine.Tweening;

namespace Vorna.Engine.Core;

public sealed partial class CopyPool
{
    // What a fresh copy takes from the template and play changes: poses, colours, child activity, body motion.
    private static void ResetState(GameObject from, GameObject to)
    {
        var source = from.Transform;
        var target = to.Transform;
        target.LocalPosition = source.LocalPosition;
        target.LocalEulerAngles = source.LocalEulerAngles;
        if (target.LocalRotation != source.LocalRotation) target.LocalRotation = source.LocalRotation;
        target.LocalScale = source.LocalScale;
        var a = from.Components;
        var b = to.Components;
        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] is IHasColor colored) ((IHasColor)b[i]).Color = colored.Color;
            if (a[i] is not Rigidbody2D body) continue;
            var copy = (Rigidbody2D)b[i];
            copy.Simulated = body.Simulated;
            copy.WakeUp();
            copy.Velocity = body.Velocity;
            copy.AngularVelocity = body.AngularVelocity;
        }

        for (var i = 0; i < source.ChildCount; i++)
        {
            var child = target.Children[i].GameObject;
            var original = source.Children[i].GameObject;
            if (child.ActiveSelf != original.ActiveSelf) child.SetActive(original.ActiveSelf);
            ResetState(original, child);
        }
    }

    // Behaviours back on as the template has them, each to start again; built tweens rebuilt to play from the
    // frame after startFrame, as a tween built in a fresh copy's Start would.
    private static void SwitchOn(GameObject from, GameObject to, int startFrame)
    {
        var a = from.Components;
        var b = to.Components;
        for (var i = 0; i < a.Count; i++)
        {
            if (b[i] is not Behaviour behaviour || behaviour is Rigidbody2D or Collider2D or Physics3D.Collider) continue;
            behaviour.Started = false;
            behaviour.StartQueued = false;
            behaviour.Enabled = ((Behaviour)a[i]).Enabled;
            if (behaviour is TweenAnimation animation) Rebuild(animation, startFrame);
        }

        for (var i = 0; i < from.Transform.ChildCount; i++) SwitchOn(from.Transform.Children[i].GameObject, to.Transform.Children[i].GameObject, startFrame);
    }

    private static void Rebuild(TweenAnimation animation, int startFrame)
    {
        // Not built yet (given back before its first frame): its Start builds it.
        if (animation.Tween is not { } tween) return;
        if (!tween.CanRebuild || tween.IsNested)
        {
            animation.Restart();
            return;
        }

        tween.Rebuild();
        tween.CreatedFrame = startFrame;
        if (!animation.AutoPlay) tween.Pause();
    }
}
