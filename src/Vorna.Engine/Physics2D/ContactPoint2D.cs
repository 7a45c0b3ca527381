using System.Numerics;

namespace Vorna.Engine.Physics2D;

/// <summary>One point of contact: where, and the surface normal pointing from the other collider towards this one.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal);
