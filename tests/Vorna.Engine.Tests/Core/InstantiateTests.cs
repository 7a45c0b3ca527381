/*
 * Checks what GameObject.Instantiate copies, shares and starts afresh. Tests build a small tree by
 * hand, copy it through one of the overloads (a parent with or without the world pose, a position
 * and rotation, or a component) and compare the copy with its source. References get the closest
 * look, since those into the copied tree must move to the copies while others stay. Life-cycle
 * checks read the static lists LifecycleRecorder.Journal and Marker.Awakened, which must be
 * cleared just before the copy is made.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tests.Assets;

namespace Vorna.Engine.Tests.Core;

public sealed class InstantiateTests : SceneTest
{

    /// <summary>
    /// The journal is static, so entries of an earlier test would otherwise still be in it.
    /// </summary>
    public InstantiateTests() => LifecycleRecorder.Journal.Clear();


    [Fact]
    public void References_inside_the_copied_tree_point_at_the_copies_and_outside_ones_stay()
    {
        // This marker is not under Root, so it stands for what a copy must go on pointing at.
        var outside = new GameObject("Outside").AddComponent<Marker>();
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform, false);
        var inner = child.AddComponent<Marker>();
        inner.other = outside;
        // EveryKind holds references in many forms: single fields, lists, and lists of plain
        // objects that hold references themselves. Most forms get both the inner and the outside
        // target, so remapping and leaving alone are checked side by side.
        var k = root.AddComponent<EveryKind>();
        var sprite = new Sprite("circle") { Shape = ShapeKind.Circle };
        k.target = child;
        k.targetTransform = child.Transform;
        k.marker = inner;
        k.pokeable = outside;
        k.markers = [inner, outside];
        k.objects = [root, outside.GameObject];
        k.items = [new Item { name = "a", marker = inner, counts = [1] }, new Item { name = "b", marker = outside }];
        k.sprite = sprite;
        k.v3 = new Vector3(1, 2, 3);
        k.SetSecret(8);
        // Set to something other than the 42 expected on the copy, to prove that this field is not
        // carried over.
        k.runtimeCount = 99;
        k.Enabled = false;

        var copy = GameObject.Instantiate(root);
        var ck = copy.GetComponent<EveryKind>()!;
        var copyChild = copy.Transform.Find("Child")!.GameObject;
        var copyInner = copyChild.GetComponent<Marker>()!;

        Assert.NotSame(root, copy);
        Assert.Equal("Root", copy.Name);
        Assert.Same(copyChild, ck.target);
        Assert.Same(copyChild.Transform, ck.targetTransform);
        Assert.Same(copyInner, ck.marker);
        Assert.Same(outside, ck.pokeable);
        Assert.Same(outside, copyInner.other);
        // One list mixes both cases: the first entry moves to the copied marker and the second
        // stays as it is.
        Assert.Equal([copyInner, outside], ck.markers);
        Assert.Equal([copy, outside.GameObject], ck.objects);
        Assert.NotSame(k.markers, ck.markers);
        Assert.NotSame(k.items, ck.items);
        Assert.NotSame(k.items[0], ck.items[0]);
        Assert.NotSame(k.items[0].counts, ck.items[0].counts);
        Assert.Equal(("a", copyInner), (ck.items[0].name, ck.items[0].marker));
        Assert.Equal([1], ck.items[0].counts);
        Assert.Same(outside, ck.items[1].marker);
        Assert.Same(sprite, ck.sprite); // assets are shared
        Assert.Equal(new Vector3(1, 2, 3), ck.v3);
        Assert.Equal(8, ck.Secret);
        Assert.Equal(42, ck.runtimeCount); // runtime-only state starts fresh
        Assert.False(ck.Enabled);

        // Growing the copy's list must not show in the source, which it would if the nested list
        // were shared.
        ck.items[0].counts.Add(2);
        Assert.Equal([1], k.items[0].counts);
    }

    [Fact]
    public void A_copy_runs_its_own_life_cycle_as_a_new_object()
    {
        var original = new GameObject("A");
        original.AddComponent<LifecycleRecorder>();
        var child = new GameObject("B");
        child.Transform.SetParent(original.Transform, false);
        child.AddComponent<LifecycleRecorder>();
        // The source has run for two frames, so a copy that took over its progress would skip
        // Awake and Start.
        Host.Step(2);
        LifecycleRecorder.Journal.Clear();

        var copy = GameObject.Instantiate(original);
        // Awake and OnEnable run inside Instantiate, object by object with the parent first.
        // Start, Update and LateUpdate wait for the next step and go phase by phase over both
        // objects.
        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable"], LifecycleRecorder.Journal);
        Host.Step();
        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "A.Start", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"],
            LifecycleRecorder.Journal);
        Assert.Equal(2, copy.GetComponentsInChildren<LifecycleRecorder>().Length);
    }

    [Fact]
    public void A_copy_of_an_inactive_object_sleeps_until_activated_and_sees_copied_values_in_Awake()
    {
        var original = new GameObject("Dot");
        original.AddComponent<Marker>().value = 3;
        original.SetActive(false);
        // The source woke when its marker was added, while it was still active, so its name is
        // removed here.
        Marker.Awakened.Clear();

        var copy = GameObject.Instantiate(original);
        Assert.Empty(Marker.Awakened);
        Assert.False(copy.ActiveSelf);

        // Changed between copying and activating: Awake seeing 4 and not 3 shows that it really
        // waited for SetActive.
        copy.GetComponent<Marker>()!.value = 4;
        copy.SetActive(true);
        Assert.Equal(["Dot"], Marker.Awakened);
        Assert.Equal(4, copy.GetComponent<Marker>()!.ValueAtAwake);
    }

    /// <summary>
    /// The flags are whether a parent is given and whether the world pose is kept.
    /// </summary>
    public static TheoryData<string, bool, bool> Placements => new()
    {
        { "under another parent, keeping world pose", true, true },
        { "under another parent, keeping local values", true, false },
        { "at the root, keeping world pose", false, true },
        { "at the root, local values become world", false, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Copies_keep_or_reset_the_world_pose_under_a_rotated_scaled_parent(string placement, bool withParent, bool keepWorld)
    {
        // The holder turns the item's local (1, 0, 0) into world (0, 2, 0) plus (5, 0, 0), that is
        // (5, 2, 0), with a rotation of 90 + 30 = 120 degrees and a scale of 2. A copy that keeps
        // its world pose must match these; the others must keep (1, 0, 0), 30 degrees and scale 1.
        var holder = new GameObject("Holder");
        holder.Transform.LocalPosition = new Vector3(5, 0, 0);
        holder.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        holder.Transform.LocalScale = new Vector3(2, 2, 2);
        var original = new GameObject("Item");
        original.Transform.SetParent(holder.Transform, false);
        original.Transform.LocalPosition = new Vector3(1, 0, 0);
        original.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var target = new GameObject("Target");
        target.Transform.LocalPosition = new Vector3(0, 10, 0);
        // The target is turned as well, so keeping the world pose below it needs new local values
        // and cannot succeed by copying the old ones.
        target.Transform.LocalEulerAngles = new Vector3(0, 0, -45);

        var copy = GameObject.Instantiate(original, withParent ? target.Transform : null, keepWorld).Transform;

        Assert.Same(withParent ? target.Transform : null, copy.Parent);
        if (keepWorld)
        {
            Near(original.Transform.Position, copy.Position, placement);
            // A quaternion and its negative are the same rotation, so only the size of the dot
            // product counts.
            Assert.True(MathF.Abs(Quaternion.Dot(original.Transform.Rotation, copy.Rotation)) > 0.9999f, placement);
            Near(original.Transform.LossyScale, copy.LossyScale, placement);
        }
        else
        {
            Assert.Equal(original.Transform.LocalPosition, copy.LocalPosition);
            Assert.Equal(new Vector3(0, 0, 30), copy.LocalEulerAngles);
            Assert.Equal(Vector3.One, copy.LocalScale);
        }
    }

    [Fact]
    public void A_copy_at_a_position_and_rotation_goes_under_the_parent_in_world_terms()
    {
        var parent = new GameObject("Board");
        parent.Transform.LocalPosition = new Vector3(3, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var original = new GameObject("Cell");
        original.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        // The position is in world space: under a parent at x = 3 with scale 2 it becomes local
        // (-1, 1, 3). The scale is not converted; the copy keeps the local 0.5, 0.5, 1 of its
        // source.
        var copy = GameObject.Instantiate(original, new Vector3(1, 2, 6), Quaternion.Identity, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Near(new Vector3(1, 2, 6), copy.Transform.Position, "position");
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), copy.Transform.LocalScale);
        Assert.Same(parent.Scene, copy.Scene);
    }

    [Fact]
    public void Copying_a_component_copies_its_object_and_returns_the_matching_component()
    {
        var original = new GameObject("Dot");
        original.Tag = "Shape";
        original.Layer = 3;
        original.AddComponent<Marker>();
        // The object has two markers and the second is the one copied, so returning the first
        // match by type would fail.
        var second = original.AddComponent<Marker>();
        second.value = 2;
        // Three children show that sibling order survives the copy.
        foreach (var name in new[] { "C1", "C2", "C3" }) new GameObject(name).Transform.SetParent(original.Transform, false);

        var copy = GameObject.Instantiate(second);

        Assert.NotSame(second, copy);
        Assert.Same(copy.GameObject.GetComponents<Marker>()[1], copy);
        Assert.Equal(2, copy.value);
        Assert.Equal(("Shape", 3), (copy.GameObject.Tag, copy.GameObject.Layer));
        Assert.Equal(["C1", "C2", "C3"], copy.Transform.Children.Select(c => c.GameObject.Name));
        // The source and the copy are both found, so a copied tag also counts in tag searches.
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("Shape").Length);
    }

    /// <summary>
    /// Poses go through rotations and scales, and rounding there rules out exact equality, so a
    /// distance below 0.001 is accepted.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
}
