namespace Vorna.Engine.Assets;

/// <summary>
/// Lets scene files and templates set a non-public field (or a property with a non-public setter) by name,
/// and makes <c>GameObject.Instantiate</c> copy it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class SerializeFieldAttribute : Attribute;
