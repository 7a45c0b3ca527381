namespace Vorna.Engine.UI;

/// <summary>How a selectable shows its state on its target graphic.</summary>
public enum SelectableTransition
{
    None,

    /// <summary>Tints the target graphic with the state's colour of <see cref="Selectable.Colors"/>.</summary>
    ColorTint,

    /// <summary>Shows <see cref="Selectable.PressedSprite"/> or <see cref="Selectable.DisabledSprite"/> on the target image.</summary>
    SpriteSwap,
}
