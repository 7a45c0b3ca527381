using System.Numerics;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Game.Level;

namespace Vorna.Game.Content.Vintart;

/// <summary>
/// Spins a wheel while a line is drawn, faster the longer the line: each frame the wheel turns toward its angle plus
/// ten degrees per unit of line. The step is held at half a turn, so a line past 18 units keeps the wheel at its top
/// speed instead of slowing it and turning it back.
/// </summary>
public sealed class PinwheelVintart : Behaviour
{
    /// <summary>Degrees of lead per unit of line length.</summary>
    public const float degreesPerUnit = 10f;

    /// <summary>The largest lead: half a turn, the most the shorter arc can cover in one direction.</summary>
    public const float maxRotationDelta = 180f;

    public GameObject? wheel;

    [RuntimeOnly] public bool animStarted;
    [RuntimeOnly] public float desiredRotation;
    [RuntimeOnly] public float rotationDelta;
    [RuntimeOnly] public Line? line;

    private bool _subscribed;

    protected override void OnEnable()
    {
        line ??= Line.GetLine();
        if (line == null || _subscribed) return;
        line.OnLineMoved += OnLineMoved;
        line.OnTouch += OnTouch;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (line == null || !_subscribed) return;
        line.OnLineMoved -= OnLineMoved;
        line.OnTouch -= OnTouch;
        _subscribed = false;
    }

    protected override void Start()
    {
        // The line may wake after this object; it is there by the first frame.
        if (!_subscribed) OnEnable();
        if (wheel != null) return;
        KVTDebug.Error($"PinwheelVintart on '{GameObject.Name}': field 'wheel' is not set; nothing spins.");
        Enabled = false;
    }

    protected override void Update()
    {
        // A stroke too short to count lifts the finger without a touch-up event: the wheel stops all the same.
        if (animStarted && line is { isFingerDown: false }) animStarted = false;
        if (!animStarted || wheel == null) return;
        var current = wheel.Transform.EulerAngles.Z;
        desiredRotation = current + rotationDelta;

        // The lead itself is the difference to turn through: taking it back out of desiredRotation would round a
        // lead of exactly half a turn to just over it, and the wheel would rock back and forth.
        var angle = current + (ShorterArc(rotationDelta) * Math.Clamp(2f * Time.deltaTime, 0f, 1f));
        wheel.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
    }

    /// <summary>The lead for a line of <paramref name="length"/> units.</summary>
    public static float RotationDeltaFor(float length) => Math.Clamp(degreesPerUnit * length, 0f, maxRotationDelta);

    /// <summary>From <paramref name="from"/> toward <paramref name="to"/> along the shorter arc; half a turn counts forward.</summary>
    public static float LerpAngle(float from, float to, float t) => from + (ShorterArc(to - from) * Math.Clamp(t, 0f, 1f));

    /// <summary>An angle difference wrapped into −180…180 degrees; half a turn stays forward.</summary>
    public static float ShorterArc(float difference)
    {
        difference %= 360f;
        if (difference > 180f) difference -= 360f;
        else if (difference <= -180f) difference += 360f;
        return difference;
    }

    private void OnLineMoved(Vector2 screen, Vector3 world)
    {
        animStarted = true;
        rotationDelta = RotationDeltaFor(line?.GetLength() ?? 0f);
    }

    private void OnTouch(bool isTouching)
    {
        if (!isTouching) animStarted = false;
    }
}
