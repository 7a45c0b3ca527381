namespace Vorna.Game.Level;

/// <summary>Which property of a crossed item a sequence item compares.</summary>
public enum SequenceItemType
{
    Name = 0,
    Rotation = 1,
    Color = 2,
    Shape = 3,
}
