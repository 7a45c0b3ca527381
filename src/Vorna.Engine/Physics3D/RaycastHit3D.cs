using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Physics3D;

/// <summary>
/// Where a ray met a collider. <see cref="TriangleIndex"/> counts triangles across all submeshes of a mesh
/// collider's mesh in submesh order, and <see cref="SubMeshIndex"/> names the submesh (so the material) hit;
/// both are -1 for box and sphere colliders.
/// </summary>
public readonly record struct RaycastHit3D(Collider? Collider, Vector3 Point, Vector3 Normal, float Distance, int TriangleIndex, int SubMeshIndex)
{
    public bool IsHit => Collider != null;

    public GameObject? GameObject => Collider?.GameObject;

    public Transform? Transform => Collider?.Transform;
}
