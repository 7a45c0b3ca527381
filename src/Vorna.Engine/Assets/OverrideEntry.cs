using System.Text.Json;

namespace Vorna.Engine.Assets;

/// <summary>What a template instance changes on one object of the template; only what is given changes.</summary>
internal sealed class OverrideEntry
{
    public string? Name { get; set; }

    public string? Tag { get; set; }

    public int? Layer { get; set; }

    public bool? Active { get; set; }

    public TransformEntry? Transform { get; set; }

    /// <summary>Fields by component type name, then field name.</summary>
    public Dictionary<string, Dictionary<string, JsonElement>>? Components { get; set; }
}
