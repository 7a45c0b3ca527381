/*
 * Checks world and local poses, Euler conversion, sibling order and inherited activity of objects
 * in a parent tree. Each test builds its own small tree, and reads results right after a change,
 * without stepping a frame. Positions are compared through Near, because rotation in floats leaves
 * small errors.
 */
using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Tests.Core;

public sealed class TransformTests : SceneTest
{


    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 1f, 2f, 3f, 1f)]    // no rotation: plain offset
    [InlineData(90f, 1f, 1f, 1f, 2f)]   // quarter turn counter-clockwise: +x goes to +y
    [InlineData(180f, 2f, 1f, -1f, 1f)] // half turn with the parent's scale
    public void Child_world_position_follows_parent_pose(float parentZ, float parentScale, float childX, float expectX, float expectY)
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(1, 1, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, parentZ);
        parent.LocalScale = new Vector3(parentScale, parentScale, 1);
        var child = new GameObject("c").Transform;
        // With false the child keeps its local pose and takes on the parent's. For the half turn,
        // offset 1 is scaled to 2 and turned to -2, so x = 1 - 2 = -1.
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(childX, 0, 0);
        Near(new Vector3(expectX, expectY, 0), child.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(3, -2, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 45);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(5, 5, 1);
        child.LocalEulerAngles = new Vector3(0, 0, 10);
        // By default the world pose stays, so the local one must absorb the parent's offset, turn
        // and scale: a world scale of 1 under a parent of 2 needs a local 0.5.
        child.SetParent(parent);
        Near(new Vector3(5, 5, 1), child.Position);
        Assert.Equal(10f, child.EulerAngles.Z, 3);
        Near(Vector3.One, child.LossyScale);

        parent.Position += new Vector3(1, 0, 0);
        Near(new Vector3(6, 5, 1), child.Position);
        child.SetParent(null);
        Near(new Vector3(6, 5, 1), child.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 30f)]
    [InlineData(20f, 40f, 60f)]
    [InlineData(350f, 10f, 200f)]
    public void Euler_angles_survive_a_round_trip_through_rotation(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(new Vector3(x, y, z));
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // Different angle triples can describe one rotation, so quaternions are compared instead.
        // q and -q are the same rotation too, hence the absolute value of the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused_and_sibling_order_is_kept()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var c = new GameObject("c").Transform;
        b.SetParent(a);
        c.SetParent(a);
        // Putting a under its own child would close a loop. The call throws, and c must still be
        // at index 1 afterwards.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Equal(1, c.GetSiblingIndex());
        c.SetAsFirstSibling();
        Assert.Equal(0, c.GetSiblingIndex());
        Assert.Same(b, a.Find("b"));
        Assert.Equal("a/b", b.GetPath());
    }

    [Fact]
    public void Deactivating_a_parent_hides_children_from_find()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        a.SetActive(false);
        Assert.False(b.ActiveInHierarchy);
        Assert.True(b.ActiveSelf);
        Assert.Null(GameObject.Find("b"));
        // Only the parent was switched off and b's own flag stayed true, so leaving the parent
        // makes b active again.
        b.Transform.SetParent(null);
        Assert.True(b.ActiveInHierarchy);
    }
}
