using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Vorna.Engine.Physics2D;

public abstract partial class Collider2D
{
    private readonly List<Vector2> _geometry = [];
    private readonly List<Vector2> _scratch = [];
    private readonly List<Shape> _shapes = [];
    private float _geometryRadius = -1f;

    /// <summary>The Aether body the fixtures hang on: the rigid body's, or a static body of our own.</summary>
    internal Body? HostBody { get; set; }

    internal Body? OwnBody { get; set; }

    internal int SyncedVersion { get; set; } = -1;

    internal int SyncedLayer { get; set; } = -1;

    /// <summary>
    /// Recomputes the shape in the host body's frame; the fixtures are only rebuilt when it really changed, because
    /// rebuilding ends the current contacts (and would send exit and enter messages).
    /// </summary>
    internal void RefreshGeometry(bool force)
    {
        var host = HostBody;
        if (host == null) return;
        if (OwnBody != null)
        {
            var pos = Transform.Position.XY();
            var angle = AetherMath.ZAngle(Transform);
            if (OwnBody.Position.ToNumerics() != pos || !AetherMath.SameAngle(OwnBody.Rotation, angle)) OwnBody.SetTransform(pos.ToAether(), angle);
        }

        var toBody = AetherMath.LocalToBody(Transform.LocalToWorldMatrix, host.Position.ToNumerics(), host.Rotation);
        _scratch.Clear();
        ComputeGeometry(toBody, _scratch, out var radius);
        SyncedVersion = Transform.Version;
        if (!force && SameGeometry(radius)) return;

        _geometry.Clear();
        _geometry.AddRange(_scratch);
        _geometryRadius = radius;
        if (force || !RefitFixtures()) RebuildFixtures();
    }

    /// <summary>
    /// Fits the collider's one fixture to the new geometry in place, when the geometry keeps its shape's kind and
    /// number of corners (a scale tweened every frame). The fixture leaves the body and is added back, just as a
    /// rebuild removes the old one and adds a new one: its contacts end and its broad-phase proxy is made again, so
    /// the simulation goes on exactly as after a rebuild, without new shapes or fixtures.
    /// </summary>
    private bool RefitFixtures()
    {
        var host = HostBody;
        if (host == null || World is not { RefitsInPlace: true } || Fixtures.Count != 1) return false;
        var f = Fixtures[0];
        if (f.Body != host) return false;
        // Removed first, as a rebuild would: when the shape cannot take the geometry, the rebuild goes on from here.
        host.Remove(f);
        if (!ShapeRefit.TryRefit(f.Shape, _geometry, _geometryRadius, Density)) return false;
        host.Add(f);
        ApplySettings(f, World.Layers.MaskFor(GameObject.Layer));
        SyncedLayer = GameObject.Layer;
        AttachedRigidbody?.FixturesChanged();
        return true;
    }

    internal void RebuildFixtures()
    {
        var host = HostBody;
        if (host == null || World == null) return;
        DestroyFixtures();
        _shapes.Clear();
        if (_geometry.Count > 0) CreateShapes(_geometry, _geometryRadius, _shapes);
        var mask = World.Layers.MaskFor(GameObject.Layer);
        foreach (var shape in _shapes)
        {
            shape.Density = Density;
            var f = host.CreateFixture(shape);
            ApplySettings(f, mask);
            Fixtures.Add(f);
        }

        SyncedLayer = GameObject.Layer;
        AttachedRigidbody?.FixturesChanged();
    }

    internal void DestroyFixtures()
    {
        var host = HostBody;
        foreach (var f in Fixtures)
        {
            if (host != null && f.Body == host) host.Remove(f);
        }

        Fixtures.Clear();
    }

    /// <summary>Forgets the fitted shape so the next refresh rebuilds it (after a change of host body).</summary>
    internal void ResetGeometry()
    {
        _geometry.Clear();
        _geometryRadius = -1f;
    }

    private bool SameGeometry(float radius)
    {
        if (_scratch.Count != _geometry.Count || MathF.Abs(radius - _geometryRadius) > 1e-6f) return false;
        for (var i = 0; i < _scratch.Count; i++)
        {
            if (Vector2.DistanceSquared(_scratch[i], _geometry[i]) > 1e-12f) return false;
        }

        return true;
    }
}
