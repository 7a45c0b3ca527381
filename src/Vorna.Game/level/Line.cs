using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Input;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;

namespace Vorna.Game.Level;

/// <summary>
/// The player's one tool: a straight line from where the finger went down to where it is, bent at nodes on the way.
/// On release of a long-enough line it collects the items crossed, in order, and hands them to the level logic.
/// </summary>
public sealed partial class Line : Behaviour
{
    /// <summary>Band at the bottom of the screen, in pixels, where a stroke cannot begin.</summary>
    public float drawableAreaBottomThreshold = 50f;

    /// <summary>Distance between two samples along the line, in world units.</summary>
    public float stepLength = 0.01f;

    [RuntimeOnly] public PlayerInputs? playerInputs;
    [RuntimeOnly] public LineRenderer? lineRenderer;
    [RuntimeOnly] public Vector3 worldCurrentPosition;
    [RuntimeOnly] public LevelSettings? levelSettings;
    [RuntimeOnly] public LevelLogic? levelLogic;
    [RuntimeOnly] public GameObject? realtimeLastCollision;
    [RuntimeOnly] public List<Vector3> linePositions = [];
    [RuntimeOnly] public bool isFingerDown;
    [RuntimeOnly] public float lastLineMagnitude;
    [RuntimeOnly] public float headerInGameHeight;
    [RuntimeOnly] public CapturedFrame? screenTexture;
    [RuntimeOnly] public GameObject? inGameCanvas;
    [RuntimeOnly] public List<LevelCameraShader> cameraShaders = [];
    [RuntimeOnly] public List<HitItem> hitItems = [];

    private bool _subscribed;

    /// <summary>Every frame while the finger is down: its screen point (<see cref="ScreenSpace"/>: pixels, origin bottom-left) and world position.</summary>
    public event Action<Vector2, Vector3>? OnLineMoved;

    /// <summary>True when a stroke begins; false when a stroke long enough to count is released.</summary>
    public event Action<bool>? OnTouch;

    /// <summary>Raised with the drawing sound.</summary>
    public event Action? OnDash;

    /// <summary>The line of the object tagged "Line".</summary>
    public static Line? GetLine() => GameObject.FindWithTag("Line")?.GetComponent<Line>();

    /// <summary>Depth of every line point: just in front of the main camera.</summary>
    public float LineDepth => Camera.main is { } cam ? cam.Transform.Position.Z + cam.NearClipPlane + 2f : -7.7f;

    protected override void Awake()
    {
        playerInputs = new PlayerInputs();
        lineRenderer = GetComponent<LineRenderer>();
    }

    protected override void OnEnable()
    {
        if (playerInputs == null) return;
        playerInputs.Enable();
        if (_subscribed) return;
        playerInputs.gameplay.press.Started += OnFingerDown;
        playerInputs.gameplay.press.Canceled += OnFingerUp;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (playerInputs == null) return;
        playerInputs.Disable();
        playerInputs.gameplay.press.Started -= OnFingerDown;
        playerInputs.gameplay.press.Canceled -= OnFingerUp;
        _subscribed = false;
    }

    protected override void Start()
    {
        if (Camera.main is { } cam)
        {
            cameraShaders.Clear();
            foreach (var c in cam.GameObject.Components)
            {
                if (c is LevelCameraShader s) cameraShaders.Add(s);
            }
        }

        inGameCanvas = GameObject.FindWithTag("InGameCanvas");
        levelLogic = GameObject.FindWithTag("LevelLogic")?.GetComponent<LevelLogic>();
        levelSettings = GameObject.FindWithTag("LevelSettings")?.GetComponent<LevelSettings>();
        headerInGameHeight = HeaderHeightPixels();
        PrepareSpareHitItems();

        // A colour-scan level reads the screen at every release: the frame's memory is made now, not at the first line.
        if (levelLogic is { useScreenCapture: true }) RenderWorld.For(GameEngine.Current).ScreenCapture?.Prepare(CaptureOptions.LevelCamerasOnly);
    }

    public Vector2 GetDirection(bool normalized)
    {
        var points = DrawnPoints;
        if (points.Length < 2) return Vector2.Zero;
        var d = points[1] - points[0];
        if (normalized && d != Vector3.Zero) d = Vector3.Normalize(d);
        return new Vector2(d.X, d.Y);
    }

    public float GetLength()
    {
        var points = DrawnPoints;
        var length = 0f;
        for (var i = 1; i < points.Length; i++) length += Vector3.Distance(points[i - 1], points[i]);
        return length;
    }

    public List<Vector3> GetPoints() => [.. DrawnPoints];

    /// <summary>The line's first point, without copying its points.</summary>
    public bool TryGetFirstPoint(out Vector3 point)
    {
        var points = DrawnPoints;
        point = points.Length > 0 ? points[0] : Vector3.Zero;
        return points.Length > 0;
    }

    public void EraseLine()
    {
        linePositions.Clear();
        if (lineRenderer != null) lineRenderer.PositionCount = 0;
    }

    /// <summary>Abandons a stroke in progress without release processing and switches the input off.</summary>
    public void disablePlayerInputs()
    {
        isFingerDown = false;
        playerInputs?.Disable();
    }

    public void enablePlayerInputs() => playerInputs?.Enable();

    /// <summary>Bends the line at <paramref name="point"/>: the moving end is fixed there and a new one starts.</summary>
    public void AddAnchor(Vector3 point)
    {
        if (linePositions.Count == 0) return;
        var anchor = new Vector3(point.X, point.Y, LineDepth);
        linePositions[^1] = anchor;
        linePositions.Add(anchor);
        linePositions.Add(anchor);
        linePositions.Add(anchor);
    }

    /// <summary>Debugging aid: captures the level cameras and keeps the frame in <see cref="screenTexture"/>.</summary>
    public void ScreenCaptureFromEditor() => StartRoutine(CaptureForDebugging());

    private ReadOnlySpan<Vector3> DrawnPoints => lineRenderer != null ? lineRenderer.Positions : System.Runtime.InteropServices.CollectionsMarshal.AsSpan(linePositions);

    // The header height in screen pixels, so the drawable-area test compares pixels with pixels.
    private static float HeaderHeightPixels()
    {
        var header = GameObject.FindWithTag("HeaderInGame")?.GetComponent<RectTransform>();
        return header == null ? 0f : header.GetScreenRect().Height;
    }

    private System.Collections.IEnumerator CaptureForDebugging()
    {
        var capture = RenderWorld.For(GameEngine.Current).ScreenCapture;
        if (capture == null) yield break;
        var request = capture.RequestCapture(CaptureOptions.LevelCamerasOnly);
        yield return request;
        screenTexture = request.Frame;
    }
}
