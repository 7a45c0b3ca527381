namespace Vorna.Engine.Core;

public sealed partial class GameObject
{
    internal void OnParentChanged()
    {
        var root = Transform.Parent?.GameObject;
        var newScene = root?.Scene ?? Scene;
        if (Transform.Parent != null)
        {
            Scene.RemoveRoot(this);
        }
        else if (!Scene.ContainsRoot(this))
        {
            Scene.AddRoot(this);
        }

        if (newScene != Scene) SetSceneRecursive(newScene);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.SetSceneRecursive(scene);
    }

    internal void RefreshActiveAfterReparent(bool wasActive)
    {
        if (ComputeActive() != wasActive) RefreshActive();
    }

    private bool ComputeActive()
    {
        if (!_activeSelf || IsDestroyed || !Scene.IsActivated) return false;
        var parent = Transform.Parent;
        return parent == null || parent.GameObject.ActiveInHierarchy;
    }

    /// <summary>Re-evaluates the active state of this object and its descendants and runs the life-cycle calls.</summary>
    internal void RefreshActive()
    {
        var now = ComputeActive();
        if (now == ActiveInHierarchy)
        {
            // Children may still differ (e.g. after a scene activation); walk them when active.
            if (now) RefreshChildren();
            return;
        }

        var lifecycle = GameEngine.Current.Lifecycle;
        if (now)
        {
            ActiveInHierarchy = true;
            // Awake and OnEnable of this object's behaviours run before its children's; the children of a view
            // that made them while loading wake right after it, before the components behind it, as they would
            // have had it made them in its Awake.
            for (var i = 0; i < _components.Count; i++)
            {
                if (_components[i] is not Behaviour b || !ActiveInHierarchy) continue;
                lifecycle.Activate(b);
                if (b is IPrepareWhileLoading && ActiveInHierarchy) RefreshChildren();
            }

            if (ActiveInHierarchy) RefreshChildren();
        }
        else
        {
            // Children are switched off first, then this object, the reverse of enabling.
            ActiveInHierarchy = false;
            RefreshChildren();
            for (var i = _components.Count - 1; i >= 0; i--)
            {
                if (_components[i] is Behaviour b) lifecycle.Deactivate(b);
            }

            GameEngine.Current.Routines.StopAllOn(this);
        }
    }

    private void RefreshChildren()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive();
    }
}
