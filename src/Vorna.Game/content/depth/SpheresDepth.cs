using Vorna.Engine.Core;

namespace Vorna.Game.Content.Depth;

/// <summary>Marks a Depth level whose shapes stand still: the depth of the solid shapes alone sets their colours.</summary>
public sealed class SpheresDepth : Behaviour;
