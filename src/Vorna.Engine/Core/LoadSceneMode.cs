namespace Vorna.Engine.Core;

/// <summary>Single replaces every loaded scene (objects kept alive on load survive); Additive adds to them.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}
