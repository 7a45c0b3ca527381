using Vorna.Engine.Core;

namespace Vorna.Game.Level;

/// <summary>One item of a level's target sequence, set in the level scene.</summary>
public sealed class SequenceItem
{
    public SequenceItemType type;
    public string name = "";
    public int rotation;
    public Color color = Color.White;
    public bool overrideUIColor;
    public Color UIColor = Color.White;
    public SequenceItemShape shape;

    /// <summary>The shape's name for a Shape item ("triangle", ...), "" for any other type.</summary>
    public string GetShapeName() => type == SequenceItemType.Shape ? SequenceItemShapes.NameOf(shape) : "";

    /// <summary>The colour the minimap icon shows.</summary>
    public Color GetIconColor() => overrideUIColor ? UIColor : color;
}
