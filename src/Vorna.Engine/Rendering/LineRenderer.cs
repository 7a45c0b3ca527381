using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Rendering;

/// <summary>
/// A polyline drawn as one triangle mesh (see <see cref="LineTessellator"/>): width with an optional curve along
/// the line, a colour gradient, rounded joins and caps. Points are in world space by default, else in the
/// object's local space. Changing the last points re-tessellates only the tail of the mesh.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly LineMesh _mesh = new();
    private Vector3[] _points = new Vector3[16];
    private int _count;
    private int _dirtyFrom;
    private LineStyle _tessellatedStyle;
    private bool _styleBuilt;
    private float _width = 0.1f;
    private FloatCurve? _widthCurve;
    private ColorGradient _gradient = ColorGradient.White;

    /// <summary>Width in world units (multiplied by <see cref="WidthCurve"/> when set).</summary>
    public float Width
    {
        get => _width;
        set => _width = value;
    }

    /// <summary>Width factor along the line, 0 at the first point and 1 at the last; null for constant.</summary>
    public FloatCurve? WidthCurve
    {
        get => _widthCurve;
        set => _widthCurve = value;
    }

    /// <summary>Colour along the line, 0 at the first point and 1 at the last.</summary>
    public ColorGradient ColorGradient
    {
        get => _gradient;
        set => _gradient = value ?? ColorGradient.White;
    }

    /// <summary>Sets the gradient to run from one colour to another.</summary>
    public void SetColors(Color start, Color end) => ColorGradient = start.ApproximatelyEquals(end) ? new ColorGradient(start) : new ColorGradient(start, end);

    /// <summary>Sets a linear width from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public void SetWidths(float start, float end)
    {
        Width = 1f;
        WidthCurve = start == end ? FloatCurve.Constant(start) : FloatCurve.Linear(start, end);
    }

    public bool RoundedJoins { get; set; } = true;

    public bool RoundedCaps { get; set; } = true;

    /// <summary>Triangles of a rounded join for a half turn (a smaller turn gets proportionally fewer).</summary>
    public int CornerSegments { get; set; } = 8;

    /// <summary>Triangles of each rounded cap.</summary>
    public int CapSegments { get; set; } = 8;

    /// <summary>Points are world positions (true, the default) or positions in the object's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public int PositionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            EnsureCapacity(value);
            for (var i = _count; i < value; i++) _points[i] = Vector3.Zero;
            MarkDirty(Math.Min(_count, value));
            _count = value;
        }
    }

    /// <summary>The points, valid until the next change.</summary>
    public ReadOnlySpan<Vector3> Positions => _points.AsSpan(0, _count);

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        if (_points[index] == position) return;
        _points[index] = position;
        MarkDirty(index);
    }

    /// <summary>Replaces all points; only those that differ from the current ones count as changed.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        EnsureCapacity(positions.Length);
        var firstDiff = Math.Min(_count, positions.Length);
        for (var i = 0; i < firstDiff; i++)
        {
            if (_points[i] != positions[i])
            {
                firstDiff = i;
                break;
            }
        }

        positions.CopyTo(_points);
        if (firstDiff < positions.Length || positions.Length != _count) MarkDirty(firstDiff);
        _count = positions.Length;
    }

    public void AddPosition(Vector3 position)
    {
        EnsureCapacity(_count + 1);
        _points[_count] = position;
        MarkDirty(_count);
        _count++;
    }

    /// <summary>The tessellated line, rebuilt from the first changed point when needed (in local space if not world space).</summary>
    public LineMesh Mesh
    {
        get
        {
            var style = new LineStyle(_width, _widthCurve, _gradient, RoundedJoins, RoundedCaps, Math.Max(1, CornerSegments), Math.Max(1, CapSegments));
            if (!_styleBuilt || style != _tessellatedStyle)
            {
                _dirtyFrom = 0;
                _tessellatedStyle = style;
                _styleBuilt = true;
            }

            if (_dirtyFrom < int.MaxValue)
            {
                LineTessellator.Build(_mesh, Positions, style, _dirtyFrom);
                _dirtyFrom = int.MaxValue;
            }

            return _mesh;
        }
    }

    /// <summary>Local-to-world matrix for the mesh: identity in world space.</summary>
    public Matrix4x4 MeshToWorld => UseWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;

    public override Bounds Bounds
    {
        get
        {
            if (_count == 0) return new Bounds(Transform.Position, Transform.Position);
            var b = Bounds.FromPoints(Positions);
            var maxWidth = _width * (_widthCurve == null ? 1f : MaxOf(_widthCurve));
            var pad = new Vector3(maxWidth / 2f, maxWidth / 2f, 0);
            b = new Bounds(b.Min - pad, b.Max + pad);
            if (UseWorldSpace) return b;
            Span<Vector3> c = [b.Min, b.Max];
            var m = Transform.LocalToWorldMatrix;
            c[0] = Vector3.Transform(c[0], m);
            c[1] = Vector3.Transform(c[1], m);
            return new Bounds(Vector3.Min(c[0], c[1]), Vector3.Max(c[0], c[1]));
        }
    }

    public override Vector3 SortPosition => Bounds.Center;

    private static float MaxOf(FloatCurve curve)
    {
        var m = 0f;
        for (var i = 0; i <= 16; i++) m = MathF.Max(m, curve.Evaluate(i / 16f));
        return m;
    }

    private void MarkDirty(int from) => _dirtyFrom = Math.Min(_dirtyFrom, from);

    private void EnsureCapacity(int n)
    {
        if (_points.Length < n) Array.Resize(ref _points, Math.Max(n, _points.Length * 2));
    }
}
