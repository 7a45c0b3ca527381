namespace Vorna.Engine.Assets;

/// <summary>Where in a scene file something went wrong, for the one error a broken file gives.</summary>
internal readonly record struct SceneLocation(string File, string ObjectPath, string? Component = null, string? Field = null)
{
    public SceneLocation WithComponent(string component) => this with { Component = component };

    public SceneLocation WithField(string field) => this with { Field = field };

    public Core.SceneLoadException Error(string problem, Exception? inner = null)
    {
        var where = $"{File}: object '{ObjectPath}'";
        if (Component != null) where += $", component '{Component}'";
        if (Field != null) where += $", field '{Field}'";
        return new Core.SceneLoadException($"{where}: {problem}", inner);
    }
}
