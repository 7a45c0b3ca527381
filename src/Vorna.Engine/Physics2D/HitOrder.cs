namespace Vorna.Engine.Physics2D;

/// <summary>
/// Orders point and area query results nearest-first as drawn: higher sorting layer, then higher order in layer,
/// then smaller z (nearer the camera), then the collider enabled first.
/// </summary>
internal sealed class HitOrder : IComparer<Collider2D>
{
    public static readonly HitOrder Instance = new();

    /// <summary>Reads the sort key of a hit once, before sorting, so comparisons stay cheap.</summary>
    public static void Stamp(Collider2D c)
    {
        var key = c.GameObject.GetComponent<ISortingKey>();
        c.SortLayer = key?.SortingLayer ?? 0;
        c.SortOrder = key?.OrderInLayer ?? 0;
        c.SortZ = c.Transform.Position.Z;
    }

    public int Compare(Collider2D? x, Collider2D? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x == null) return 1;
        if (y == null) return -1;
        var c = y.SortLayer.CompareTo(x.SortLayer);
        if (c != 0) return c;
        c = y.SortOrder.CompareTo(x.SortOrder);
        if (c != 0) return c;
        c = x.SortZ.CompareTo(y.SortZ);
        return c != 0 ? c : x.Id.CompareTo(y.Id);
    }
}
