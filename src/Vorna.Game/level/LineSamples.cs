using System.Numerics;

namespace Vorna.Game.Level;

/// <summary>
/// The sample points of a polyline, one every <c>step</c> along each segment from its start, both ends included
/// (floor(length / step) + 1 per segment; a zero-length segment gives its point once). The probe walk and the colour
/// scan both read the line through it. A <c>foreach</c> over it allocates nothing.
/// </summary>
public ref struct LineSamples
{
    private readonly ReadOnlySpan<Vector3> _points;
    private readonly float _step;
    private int _segment;
    private int _j;
    private int _count;
    private Vector3 _from;
    private Vector3 _dir;

    public LineSamples(ReadOnlySpan<Vector3> points, float step)
    {
        _points = points;
        _step = step;
        _segment = -1;
        _j = 0;
        _count = -1;
        _from = default;
        _dir = default;
        Current = default;
    }

    /// <summary>The sample the enumeration stands on.</summary>
    public Vector3 Current { get; private set; }

    public readonly LineSamples GetEnumerator() => this;

    public bool MoveNext()
    {
        while (_j > _count)
        {
            if (++_segment + 1 >= _points.Length) return false;
            _from = _points[_segment];
            var delta = _points[_segment + 1] - _from;
            var length = delta.Length();
            _count = (int)MathF.Floor(length / _step);
            _dir = length > 0f ? delta / length : Vector3.Zero;
            _j = 0;
        }

        Current = _from + _dir * (_step * _j);
        _j++;
        return true;
    }
}
