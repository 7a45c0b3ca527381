using Vorna.Engine.Core;

namespace Vorna.Engine.Tests.Assets;

/// <summary>A plain data class nested in a component's list.</summary>
public sealed class Item
{
    public Mode mode = Mode.Medium;

    public Color color = Color.White;

    public string name = "";

    public Marker? marker;

    public List<int> counts = [];
}
