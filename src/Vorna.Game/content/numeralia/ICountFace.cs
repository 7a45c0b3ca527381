namespace Vorna.Game.Content.Numeralia;

/// <summary>An item that shows a count (dice pips, a digit) and is named after it.</summary>
public interface ICountFace
{
    /// <summary>The count shown.</summary>
    int Count { get; }

    /// <summary>Shows <paramref name="count"/> and renames the object after it.</summary>
    void Show(int count);
}
