using Vorna.Engine.Core;

namespace Vorna.Game.Content.CatchMe;

/// <summary>Marks a masks level; the masks themselves are moved by the generic obstacle behaviours.</summary>
public sealed class MasksCatchMe : Component
{
}
