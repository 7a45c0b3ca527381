using Vorna.Engine.Core;

namespace Vorna.Game.Screens;

/// <summary>Looks up the named direct children that widgets wire themselves to.</summary>
internal static class WidgetChildren
{
    /// <summary>The component <typeparamref name="T"/> of the direct child called <paramref name="name"/>, or null.</summary>
    public static T? Find<T>(Transform parent, string name) where T : class
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name) return child.GameObject.GetComponent<T>();
        }

        return null;
    }
}
