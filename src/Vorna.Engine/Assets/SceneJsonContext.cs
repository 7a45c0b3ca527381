using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorna.Engine.Assets;

/// <summary>Source-generated reading of scene and template files; unknown keys are errors, so typos surface.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(SceneDocument))]
[JsonSerializable(typeof(TemplateDocument))]
internal sealed partial class SceneJsonContext : JsonSerializerContext;
