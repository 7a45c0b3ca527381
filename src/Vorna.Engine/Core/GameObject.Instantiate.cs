using System.Numerics;
using Vorna.Engine.Assets;

namespace Vorna.Engine.Core;

public sealed partial class GameObject
{
    /// <summary>
    /// Copies <paramref name="original"/> with its children and components. Fields that point at objects, components or
    /// transforms inside the copied tree point at the copies; others stay. Runtime-only state and life-cycle state are
    /// fresh: an active copy gets Awake and OnEnable now and Start before its next Update. The copy keeps the
    /// original's name. With <paramref name="worldPositionStays"/> the copy takes the original's world position,
    /// rotation and scale; without, its local values, relative to <paramref name="parent"/> (or to the world).
    /// </summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false) =>
        CopyTree(original, parent, copy =>
        {
            var from = original.Transform;
            if (worldPositionStays)
            {
                copy.LocalPosition = from.Position;
                copy.LocalRotation = from.Rotation;
                copy.LocalScale = from.LossyScale;
            }

            copy.SetParent(parent, worldPositionStays);
        });

    /// <summary>Copies <paramref name="original"/> (see the other overload) at a world position and rotation, under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        CopyTree(original, parent, copy =>
        {
            copy.SetParent(parent, false);
            copy.Position = position;
            copy.Rotation = rotation;
        });

    /// <summary>Copies the object of <paramref name="original"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        var index = IndexOfComponent(original);
        var copy = Instantiate(original.GameObject, parent, worldPositionStays);
        return (T)copy._components[index];
    }

    /// <summary>
    /// Builds an instance of a template file. Its root's transform is local to <paramref name="parent"/>, or with
    /// <paramref name="worldPositionStays"/> a world pose; <paramref name="overrides"/> are applied before it wakes.
    /// </summary>
    public static GameObject Instantiate(TemplateAsset template, Transform? parent = null, bool worldPositionStays = false,
        TemplateOverrides? overrides = null)
    {
        var engine = GameEngine.Current;
        var scene = parent?.GameObject.Scene ?? engine.Scenes.SceneForNewObjects;
        return new SceneBuilder(scene, engine.GetSystem<AssetLoader>()).BuildTemplate(template, parent, worldPositionStays, overrides);
    }

    private static GameObject CopyTree(GameObject original, Transform? parent, Action<Transform> place)
    {
        if (original.IsDestroyed) throw new ArgumentException($"Cannot copy destroyed object '{original.Name}'.", nameof(original));
        var scene = parent?.GameObject.Scene ?? GameEngine.Current.Scenes.SceneForNewObjects;
        var copier = new ObjectCopier();
        var pairs = new List<(Component From, Component To)>();
        var root = new GameObject(original.Name, scene);
        // Dormant while it is filled in, so Awake and OnEnable see every copied value.
        root.SetActive(false);
        try
        {
            CopyShape(original, root, scene, copier, pairs);
            place(root.Transform);
            foreach (var (from, to) in pairs) copier.CopyMembers(from, to);
        }
        catch
        {
            GameEngine.Current.Destroyer.DestroyNow(root);
            throw;
        }

        root.SetActive(original.ActiveSelf);
        return root;
    }

    /// <summary>First pass: the objects and components of the copy, so references anywhere in the tree can be mapped.</summary>
    private static void CopyShape(GameObject from, GameObject to, Scene scene, ObjectCopier copier, List<(Component, Component)> pairs)
    {
        to.Tag = from.Tag;
        to.Layer = from.Layer;
        CopyLocalPose(from.Transform, to.Transform);
        copier.Map(from, to);
        copier.Map(from.Transform, to.Transform);
        foreach (var component in from._components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            var copy = to.AddComponent(component.GetType());
            // What a prepared original made in code is copied with it, so the copy is not prepared again.
            if (component is Behaviour { Prepared: true } && copy is Behaviour b) b.Prepared = true;
            copier.Map(component, copy);
            pairs.Add((component, copy));
        }

        foreach (var child in from.Transform.Children)
        {
            var source = child.GameObject;
            if (source.IsDestroyed) continue;
            var copy = new GameObject(source.Name, scene);
            copy.Transform.SetParent(to.Transform, false);
            copy.SetActive(source.ActiveSelf);
            CopyShape(source, copy, scene, copier, pairs);
        }
    }

    private static void CopyLocalPose(Transform from, Transform to)
    {
        to.LocalPosition = from.LocalPosition;
        // Euler angles first keep the angles as written (270 stays 270); the exact rotation wins where they differ.
        to.LocalEulerAngles = from.LocalEulerAngles;
        if (to.LocalRotation != from.LocalRotation) to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
    }

    private static int IndexOfComponent(Component component)
    {
        var index = component.GameObject._components.IndexOf(component);
        if (index < 0 || component.IsDestroyed) throw new ArgumentException($"Cannot copy destroyed component {component}.", nameof(component));
        return index;
    }
}
