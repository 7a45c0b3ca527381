using System.Text.Json;
using Vorna.Engine.Core;

namespace Vorna.Engine.Assets;

/// <summary>A field value waiting for the second pass, when every object of the file exists.</summary>
internal readonly record struct PendingField(
    SceneLocation Location, ReferenceScope Scope, Component Target, MemberBinding Member, JsonElement Value);
