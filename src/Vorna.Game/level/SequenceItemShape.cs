namespace Vorna.Game.Level;

/// <summary>Shapes a sequence item can ask for; the member names are compared with sprite names and name minimap icons.</summary>
public enum SequenceItemShape
{
    triangle = 0,
    square = 1,
    circle = 2,
    a = 3,
    b = 4,
    c = 5,
}
