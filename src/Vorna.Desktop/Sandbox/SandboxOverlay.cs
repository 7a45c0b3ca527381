using System.Globalization;
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Input;
using Vorna.Engine.Rendering;

namespace Vorna.Desktop.Sandbox;

/// <summary>
/// Draws the sandbox in screen space: three colour panels and the line that follows the pointer while it is
/// held (a new press starts a new line). Logs each finished line so runs can be compared.
/// </summary>
internal sealed class SandboxOverlay : Behaviour, IScreenOverlay
{
    public static readonly Color LineColor = new(1f, 0.85f, 0.2f);
    public static readonly (RectF Rect, Color Color)[] Panels =
    [
        (new RectF(60, 100, 100, 100), Color.Red),
        (new RectF(220, 100, 100, 100), Color.Green),
        (new RectF(380, 100, 100, 100), Color.Blue),
    ];

    private const float LineWidth = 12f;
    private readonly List<Vector2> _points = [];
    private OverlayRegistry? _registry;

    public int OverlayOrder => 0;

    public bool OverlayVisible => IsActiveAndEnabled;

    public void DrawOverlay(IOverlayCanvas canvas)
    {
        foreach (var (rect, color) in Panels) canvas.FillRect(rect, color);
        canvas.DrawText(null, "Vorna sandbox", new Vector2(20, 20), 28, Color.White);
        for (var i = 1; i < _points.Count; i++) Stamp(canvas, _points[i - 1], _points[i]);
        if (_points.Count == 1) Stamp(canvas, _points[0], _points[0]);
    }

    protected override void OnEnable()
    {
        var engine = GameEngine.Current;
        _registry = engine.GetSystem<OverlayRegistry>() ?? engine.AddSystem(new OverlayRegistry());
        _registry.Add(this);
    }

    protected override void OnDisable() => _registry?.Remove(this);

    protected override void Update()
    {
        var input = InputSystem.For(GameEngine.Current);
        if (input.PointerPressedThisFrame) _points.Clear();
        if (input.PointerHeld && (_points.Count == 0 || Vector2.Distance(_points[^1], input.PointerPosition) >= 1f))
        {
            _points.Add(input.PointerPosition);
        }

        if (input.PointerReleasedThisFrame && _points.Count > 0)
        {
            EngineConsole.Log(string.Create(CultureInfo.InvariantCulture,
                $"Sandbox: line of {_points.Count} points from ({_points[0].X:0},{_points[0].Y:0}) to ({_points[^1].X:0},{_points[^1].Y:0})"));
        }
    }

    // The interim canvas has no line primitive: the line is stamped as squares a few pixels apart.
    private static void Stamp(IOverlayCanvas canvas, Vector2 from, Vector2 to)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / 3f));
        for (var s = 0; s <= steps; s++)
        {
            var p = Vector2.Lerp(from, to, s / (float)steps);
            canvas.FillRect(new RectF(p.X - LineWidth / 2, p.Y - LineWidth / 2, LineWidth, LineWidth), LineColor, LineWidth / 2);
        }
    }
}
