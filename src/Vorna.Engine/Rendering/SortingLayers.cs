namespace Vorna.Engine.Rendering;

/// <summary>
/// The named sorting layers, drawn in the order they were added ("Default" is always there, first).
/// An unknown name sorts as "Default".
/// </summary>
public sealed class SortingLayers
{
    private readonly Dictionary<string, int> _order = new(StringComparer.Ordinal) { ["Default"] = 0 };
    private readonly List<string> _names = ["Default"];

    public IReadOnlyList<string> Names => _names;

    /// <summary>Adds a layer drawn after every existing one; adding a known name changes nothing.</summary>
    public void Add(string name)
    {
        if (_order.ContainsKey(name)) return;
        _order[name] = _names.Count;
        _names.Add(name);
    }

    /// <summary>Replaces the layer list with <paramref name="namesInOrder"/>; "Default" keeps its place if listed, else goes first.</summary>
    public void Set(IEnumerable<string> namesInOrder)
    {
        _order.Clear();
        _names.Clear();
        foreach (var n in namesInOrder) Add(n);
        if (!_order.ContainsKey("Default"))
        {
            _names.Insert(0, "Default");
            for (var i = 0; i < _names.Count; i++) _order[_names[i]] = i;
        }
    }

    /// <summary>The drawing position of a layer; unknown names count as "Default".</summary>
    public int OrderOf(string? name) => name != null && _order.TryGetValue(name, out var o) ? o : _order["Default"];
}
