using System.Text.Json;

namespace Vorna.Desktop.Platform;

/// <summary>Serializer settings of the local layers' files.</summary>
internal static class LocalJson
{
    public static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
}
