using System.Globalization;
using System.Numerics;
using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Input;
using Vorna.Engine.Rendering;

namespace Vorna.Desktop.Sandbox;

/// <summary>
/// The drawn line: follows the pointer while it is held (a new press starts a new line), in world space so it
/// takes its place in the drawing order. Logs each finished line so runs can be compared.
/// </summary>
internal sealed class SandboxLine : Behaviour
{
    public static readonly Color LineColor = new(1f, 0.85f, 0.2f);

    private const float WidthPixels = 12f;
    private readonly List<Vector2> _points = [];
    private readonly List<Vector3> _world = [];
    private LineRenderer _line = null!;
    private Camera _camera = null!;

    /// <summary>The camera whose screen the pointer moves on.</summary>
    public Camera? View { get; set; }

    protected override void Awake()
    {
        _line = GetComponent<LineRenderer>() ?? GameObject.AddComponent<LineRenderer>();
        _line.SetColors(LineColor, LineColor);
        _line.SortingOrder = 100;
    }

    protected override void Start()
    {
        _camera = View ?? Camera.main ?? throw new InvalidOperationException("The sandbox line needs a camera.");
        _line.Width = WidthPixels * _camera.OrthographicSize * 2f / RenderWorld.For(GameEngine.Current).ScreenSize.Y;
    }

    protected override void Update()
    {
        var input = InputSystem.For(GameEngine.Current);
        if (input.PointerPressedThisFrame) _points.Clear();
        if (input.PointerHeld && (_points.Count == 0 || Vector2.Distance(_points[^1], input.PointerPosition) >= 1f))
        {
            _points.Add(input.PointerPosition);
        }

        _world.Clear();
        var depth = -_camera.Transform.Position.Z;
        foreach (var p in _points) _world.Add(_camera.ScreenToWorldPoint(new Vector3(p, depth)) with { Z = 0f });
        // One point still shows: a dot where the finger went down.
        if (_world.Count == 1) _world.Add(_world[0]);
        _line.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_world));

        if (input.PointerReleasedThisFrame && _points.Count > 0)
        {
            KVTDebug.Info(string.Create(CultureInfo.InvariantCulture,
                $"Sandbox: line of {_points.Count} points from ({_points[0].X:0},{_points[0].Y:0}) to ({_points[^1].X:0},{_points[^1].Y:0})"));
        }
    }
}
