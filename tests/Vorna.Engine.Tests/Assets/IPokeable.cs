namespace Vorna.Engine.Tests.Assets;

/// <summary>An interface a component field may reference by.</summary>
public interface IPokeable;
