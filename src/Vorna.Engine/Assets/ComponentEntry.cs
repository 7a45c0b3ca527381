using System.Text.Json;

namespace Vorna.Engine.Assets;

/// <summary>A component: its type name (the discriminator) and its fields by name.</summary>
internal sealed class ComponentEntry
{
    public string? Type { get; set; }

    public Dictionary<string, JsonElement>? Fields { get; set; }
}
