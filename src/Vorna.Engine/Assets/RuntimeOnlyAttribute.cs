namespace Vorna.Engine.Assets;

/// <summary>
/// State that lives only while the game runs: never set from a scene file, never saved and not copied by
/// <c>GameObject.Instantiate</c> (the copy starts with the value its constructor gives).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class RuntimeOnlyAttribute : Attribute;
