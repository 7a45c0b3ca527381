using Vorna.Engine.Core;

namespace Vorna.Engine.Tests.Assets;

/// <summary>A small component that references are pointed at, and that records its Awake.</summary>
public sealed class Marker : Behaviour, IPokeable
{
    public static List<string> Awakened { get; } = [];

    public int value;

    public Marker? other;

    public int ValueAtAwake { get; private set; } = -1;

    protected override void Awake()
    {
        ValueAtAwake = value;
        Awakened.Add(Name);
    }
}
