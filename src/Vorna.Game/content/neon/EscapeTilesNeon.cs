using Vorna.Engine.Core;

namespace Vorna.Game.Content.Neon;

/// <summary>The script of a Neon level of tiles that stand still: the level is its layout alone, nothing moves.</summary>
public sealed class EscapeTilesNeon : Behaviour
{
}
