using System.Text.Json;

namespace Vorna.Engine.Assets;

/// <summary>Local position ([x, y] or [x, y, z]), Euler rotation in degrees (z alone, or [x, y, z]) and scale.</summary>
internal sealed class TransformEntry
{
    public JsonElement? Position { get; set; }

    public JsonElement? Rotation { get; set; }

    public JsonElement? Scale { get; set; }
}
