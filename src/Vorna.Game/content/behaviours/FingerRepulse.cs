using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Game.Level;

namespace Vorna.Game.Content.Behaviours;

/// <summary>
/// A shape pushed away from the finger: the nearer the finger, the farther from home it is pushed, until the
/// finger is more than twice <see cref="distance"/> away. It freezes where it is at a release and goes home when
/// the level resumes (or when <see cref="Resume"/> is called).
/// </summary>
public sealed class FingerRepulse : LineBehaviour, ILevelListener
{
    public enum State
    {
        Idle = 0,
        Escaping = 1,
        Returning = 2,
    }

    [RuntimeOnly] public State currentState = State.Idle;
    [RuntimeOnly] public Vector3 initialPosition;

    /// <summary>Finger distance under which the shape is repelled; twice this ends the repulsion.</summary>
    public float distance = 1f;

    /// <summary>Both the gain of the push and the smoothing rate of the push.</summary>
    public float fear = 2f;

    public float returningSpeed = 1f;
    [RuntimeOnly] public Vector3 fingerPosition;
    [RuntimeOnly] public bool paused;

    protected override bool ListensToMoves => true;

    protected override bool ListensToTouch => true;

    protected override void Start()
    {
        base.Start();
        initialPosition = Transform.Position;
    }

    public override void OnTouch(bool isTouching)
    {
        if (isTouching)
        {
            currentState = State.Escaping;
            return;
        }

        paused = true;
        currentState = State.Returning;
    }

    public override void OnLineMoved(Vector2 screenPosition, Vector3 worldPosition)
    {
        fingerPosition = worldPosition;
        var d = Vector2.Distance(Transform.Position.AsXY(), worldPosition.AsXY());
        if (d < distance) currentState = State.Escaping;
        else if (d > 2f * distance && currentState == State.Escaping) currentState = State.Returning;
    }

    protected override void Update()
    {
        if (paused || currentState == State.Idle) return;
        var position = Transform.Position;
        var home = initialPosition.AsXY();
        if (currentState == State.Returning)
        {
            var xy = Smoothing.Toward(position.AsXY(), home, returningSpeed);
            Transform.Position = new Vector3(xy, position.Z);
            if (Vector2.Distance(xy, home) < Escaper.HomeDistance) currentState = State.Idle;
            return;
        }

        var target = home + (position.AsXY() - fingerPosition.AsXY()) * fear;
        Transform.Position = new Vector3(Smoothing.Toward(position.AsXY(), target, fear), position.Z);
    }

    public void Pause() => paused = true;

    public void Resume() => paused = false;

    public void LevelPaused() => paused = true;

    // The stroke that pushed the shape is over (released or abandoned by the stop): the shape goes home.
    public void LevelResumed()
    {
        paused = false;
        if (currentState != State.Idle) currentState = State.Returning;
    }
}
