namespace Vorna.Engine.Assets;

/// <summary>A template file: one object tree, instanced by scenes and at run time.</summary>
internal sealed class TemplateDocument
{
    public ObjectEntry? Root { get; set; }
}
