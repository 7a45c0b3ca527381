namespace Vorna.Engine.Assets;

/// <summary>One object of a scene or template file, or a template instance when <see cref="Template"/> is set.</summary>
internal sealed class ObjectEntry
{
    public string? Name { get; set; }

    /// <summary>Stable id that references use; unique within its file.</summary>
    public string? Id { get; set; }

    public string? Tag { get; set; }

    public int? Layer { get; set; }

    public bool? Active { get; set; }

    public TransformEntry? Transform { get; set; }

    public List<ComponentEntry>? Components { get; set; }

    public List<ObjectEntry>? Children { get; set; }

    /// <summary>Asset path of a template file ("Templates/Dot"); the entry's other values then override the template's root.</summary>
    public string? Template { get; set; }

    /// <summary>Overrides inside the template, by object path from the template's root ("" for the root itself).</summary>
    public Dictionary<string, OverrideEntry>? Overrides { get; set; }
}
