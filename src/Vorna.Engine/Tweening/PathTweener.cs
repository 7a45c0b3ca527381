/*
 * Drives a Vector3 along straight or curved segments by distance travelled, not by segment count.
 * Enter reads the start position, fills the nodes and measures the path into a table of cumulative
 * lengths; Apply then turns eased progress into a distance, and PointAtDistance looks that up in
 * the table and evaluates the point. Enter must therefore run before Apply, and a captured start
 * is kept until ForgetStart clears it.
 */
using System.Numerics;

namespace Vorna.Engine.Tweening;

/// <summary>
/// Moves a position along a path from where it is through the given points, at constant speed along the path
/// (the ease shapes progress along its length).
/// </summary>
internal sealed class PathTweener : Tweener
{
    private const int SamplesPerCurvedSegment = 16;

    private readonly TweenAccessor<Vector3> _accessor;
    private readonly Vector3[] _points;
    private readonly Vector3[] _nodes;
    private readonly float[] _lengths;
    private readonly PathType _type;
    private readonly int _samplesPerSegment;
    private bool _captured;

    public PathTweener(TweenAccessor<Vector3> accessor, IReadOnlyList<Vector3> points, float duration, object target,
        PathType type, bool closed)
        : base(duration, target)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        _accessor = accessor;
        // Copied, so later changes to the caller's list do not reach the path.
        _points = [.. points];
        _type = type;
        Closed = closed;
        _nodes = new Vector3[_points.Length + 1 + (closed ? 1 : 0)];
        _samplesPerSegment = type == PathType.Linear ? 1 : SamplesPerCurvedSegment;
        // One entry per sample plus the leading 0: three points on a closed curve make 5 nodes, 4
        // segments and 4 * 16 + 1 = 65 entries.
        _lengths = new float[(_nodes.Length - 1) * _samplesPerSegment + 1];
    }

    public bool Closed { get; }

    /// <summary>The path's nodes once started: the start position, then the points (and the start again when closed).</summary>
    internal ReadOnlySpan<Vector3> Nodes => _nodes;

    /// <summary>
    /// Zero until Enter has measured the path.
    /// </summary>
    internal float Length => _lengths[^1];

    public override bool CanRebuild => true;

    /// <summary>
    /// The given points stay untouched in _points, so the next Enter can rebuild nodes and lengths
    /// from a new start.
    /// </summary>
    private protected override void ForgetStart() => _captured = false;

    private protected override void BecomeFrom(bool relative) =>
        throw new InvalidOperationException("A path starts where the object is; From does not apply.");

    private protected override void Enter()
    {
        if (_captured) return;
        var start = _accessor.Get();
        _nodes[0] = start;
        // Relative points are offsets from the start, not from the point before: start x 1 with
        // offsets 2 and 5 gives 3 and 6.
        for (var i = 0; i < _points.Length; i++) _nodes[i + 1] = IsRelative ? start + _points[i] : _points[i];
        if (Closed) _nodes[^1] = start;

        _lengths[0] = 0f;
        var previous = start;
        for (var k = 1; k < _lengths.Length; k++)
        {
            // Counting from k - 1 keeps a segment's end on that segment: with 16 samples, k = 16
            // is segment 0 at u = 1, and k = 17 is segment 1 at u = 1/16.
            var p = PointAt((k - 1) / _samplesPerSegment, (float)(((k - 1) % _samplesPerSegment) + 1) / _samplesPerSegment);
            _lengths[k] = _lengths[k - 1] + Vector3.Distance(previous, p);
            previous = p;
        }

        _captured = true;
    }

    private protected override void Apply(float eased, int loop)
    {
        var total = _lengths[^1];
        // The clamp holds eases that overshoot at the path's ends. A path without length has no
        // distance to look up, so its last node is used.
        var value = total <= 0f ? _nodes[^1] : PointAtDistance(Math.Clamp(eased, 0f, 1f) * total);
        // Shifts by the path's net displacement per loop, which is zero for a closed path.
        if (loop != 0) value += (_nodes[^1] - _nodes[0]) * loop;
        _accessor.Set(value);
    }

    private Vector3 PointAtDistance(float distance)
    {
        // Binary search of the cumulative sample lengths, then linear within the sample.
        int lo = 0, hi = _lengths.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] < distance) lo = mid;
            else hi = mid;
        }

        var span = _lengths[hi] - _lengths[lo];
        var f = span > 0f ? (distance - _lengths[lo]) / span : 0f;
        // Turns the sample back into a segment and its fraction: lo = 20 and f = 0.5 with 16
        // samples give segment 1, u = 4.5 / 16.
        var segment = lo / _samplesPerSegment;
        var u = ((lo % _samplesPerSegment) + f) / _samplesPerSegment;
        return PointAt(segment, u);
    }

    private Vector3 PointAt(int segment, float u)
    {
        var last = _nodes.Length - 1;
        var p1 = _nodes[segment];
        var p2 = _nodes[segment + 1];
        if (_type == PathType.Linear) return Vector3.Lerp(p1, p2, u);
        // A curve needs a neighbour on each side. A closed path wraps round, skipping the last
        // node because it repeats the first; an open one doubles its end node.
        var p0 = segment > 0 ? _nodes[segment - 1] : Closed ? _nodes[last - 1] : p1;
        var p3 = segment + 2 <= last ? _nodes[segment + 2] : Closed ? _nodes[1] : p2;
        return CatmullRom(p0, p1, p2, p3, u);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
