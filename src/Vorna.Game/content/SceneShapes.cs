using KVT;
using Vorna.Engine.Core;

namespace Vorna.Game.Content;

/// <summary>Checks that a level script's scene references are set before it builds its tweens.</summary>
public static class SceneShapes
{
    /// <summary>
    /// True when every named reference is set. Otherwise logs one error naming the script, its object and the
    /// missing fields, and returns false so the script builds nothing instead of failing half-way.
    /// </summary>
    public static bool AllSet(Component owner, params (string Field, object? Value)[] shapes)
    {
        List<string>? missing = null;
        foreach (var (field, value) in shapes)
        {
            if (value is null || (value is Component c && c.IsDestroyed)) (missing ??= []).Add(field);
        }

        if (missing == null) return true;
        KVTDebug.Error(
            $"{owner.GetType().Name} on '{owner.GameObject.Transform.GetPath()}': field(s) {string.Join(", ", missing)} not set; the level's animation is left out.");
        return false;
    }
}
