namespace Vorna.Game.Level;

/// <summary>A node that bends the line at its centre the first time the finger reaches it, in any line of the level.</summary>
public sealed class LineBenderNode : Node
{
    public override void OnBeginHit()
    {
        if (inUse) return;
        base.OnBeginHit();
        line?.AddAnchor(Transform.Position);
    }
}
