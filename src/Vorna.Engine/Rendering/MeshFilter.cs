using Vorna.Engine.Core;

namespace Vorna.Engine.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws (and mesh colliders test).</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}
