namespace Vorna.Game.Level;

/// <summary>A node that only marks its area: samples that land on it collect nothing.</summary>
public sealed class MaskNode : Node
{
    protected override void Start()
    {
    }
}
