namespace Vorna.Engine.Assets;

/// <summary>A scene file: its root objects in sibling order.</summary>
internal sealed class SceneDocument
{
    public List<ObjectEntry> Objects { get; set; } = [];
}
