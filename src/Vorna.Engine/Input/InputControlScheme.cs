namespace Vorna.Engine.Input;

/// <summary>A named set of devices, selected by the binding group of the same name.</summary>
public sealed record InputControlScheme(string Name, string BindingGroup);
