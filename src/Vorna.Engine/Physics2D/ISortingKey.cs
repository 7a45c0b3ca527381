namespace Vorna.Engine.Physics2D;

/// <summary>
/// Drawing order of an object, implemented by its renderer. Point queries list the colliders at a point nearest-first:
/// the higher <see cref="SortingLayer"/> first, then the higher <see cref="OrderInLayer"/>, then the smaller world z
/// (nearer the camera at z = -10 looking down +Z). An object without one counts as layer 0, order 0.
/// </summary>
public interface ISortingKey
{
    /// <summary>Position of the object's sorting layer in drawing order; later layers are drawn on top.</summary>
    int SortingLayer { get; }

    /// <summary>Order within the sorting layer; higher is drawn on top.</summary>
    int OrderInLayer { get; }
}
