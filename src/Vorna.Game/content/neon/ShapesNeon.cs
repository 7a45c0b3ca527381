using Vorna.Engine.Core;

namespace Vorna.Game.Content.Neon;

/// <summary>The script of a Neon level whose shapes stand still: the level is its layout alone, nothing moves.</summary>
public sealed class ShapesNeon : Behaviour
{
}
