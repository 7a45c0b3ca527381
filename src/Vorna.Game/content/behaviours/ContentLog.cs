using KVT;
using Vorna.Engine.Core;

namespace Vorna.Game.Content.Behaviours;

/// <summary>
/// The warning of a level object that cannot do its work (a reference the scene left empty, a list it needs):
/// written once, naming scene, object, component and field; the component then stays inert.
/// </summary>
public static class ContentLog
{
    public static void Inert(Component component, string field, string why)
    {
        var go = component.GameObject;
        var scene = go.Scene.Path;
        KVTDebug.Warning(
            $"{scene}: object '{go.Transform.GetPath()}', component '{component.GetType().Name}', field '{field}': {why}; the component stays inert.");
    }
}
