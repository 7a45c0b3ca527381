namespace Vorna.Engine.Tests.Assets;

/// <summary>A plain data class read from a JSON asset.</summary>
public sealed class WorldData
{
    public string id = "";

    public List<string> levels = [];
}
