namespace Vorna.Rendering.Tests;

/// <summary>Every pixel test shares the window.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}
