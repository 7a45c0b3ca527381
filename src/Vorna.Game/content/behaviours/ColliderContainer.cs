using Vorna.Engine.Core;

namespace Vorna.Game.Content.Behaviours;

/// <summary>A marker that carries a reference to another scene object in the scene data; it does nothing itself.</summary>
public sealed class ColliderContainer : Component
{
    public GameObject? content;
}
