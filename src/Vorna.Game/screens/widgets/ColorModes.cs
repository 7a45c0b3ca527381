using Vorna.Engine.Core;
using Vorna.Game.Foundation;

namespace Vorna.Game.Screens;

/// <summary>The interface colour a <see cref="ColorMode"/> stands for.</summary>
public static class ColorModes
{
    /// <summary><see cref="UIColors.white"/> for <see cref="ColorMode.White"/>, <see cref="UIColors.black"/> for <see cref="ColorMode.Black"/>.</summary>
    public static Color ToColor(this ColorMode mode) => mode == ColorMode.White ? UIColors.white : UIColors.black;
}
