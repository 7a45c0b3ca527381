namespace Vorna.Game.Content.ImpossiPop;

/// <summary>What pops a <see cref="Poppable"/>.</summary>
public enum PopTrigger
{
    /// <summary>The finger going down on it: a tap, or the start of a line.</summary>
    Touch = 0,

    /// <summary>The finger passing over it while a line is drawn (the press point included).</summary>
    Cross = 1,
}
