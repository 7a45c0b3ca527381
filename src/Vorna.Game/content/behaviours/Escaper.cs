using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Game.Level;

namespace Vorna.Game.Content.Behaviours;

/// <summary>
/// A shape that flees a fixed flight from home when the finger comes near, and goes home once a later finger
/// motion finds it nearly arrived. It holds still while the level is stopped and keeps its own depth.
/// </summary>
public sealed class Escaper : LineBehaviour, ILevelListener
{
    public enum State
    {
        Idle = 0,
        Escaping = 1,
        Returning = 2,
    }

    /// <summary>Nearer than this to the flight target, a finger motion sends the shape home.</summary>
    public const float ArrivedDistance = 1f;

    /// <summary>Nearer than this to home, the shape is home.</summary>
    public const float HomeDistance = 0.01f;

    [RuntimeOnly] public State currentState = State.Idle;
    [RuntimeOnly] public Vector3 initialPosition;
    public float distanceFromFinger = 1f;
    public float escapingSpeed = 2f;
    public float escapingDistance = 2f;

    /// <summary>Only x and y are used; not normalised, so its length scales the flight.</summary>
    public Vector3 escapeDirection = Vector3.Zero;

    public float returningSpeed = 1f;
    [RuntimeOnly] public Vector3 fingerPosition;
    [RuntimeOnly] public bool paused;
    [RuntimeOnly] public Vector2 desiredPosition;

    protected override bool ListensToMoves => true;

    protected override void Start()
    {
        base.Start();
        initialPosition = Transform.Position;
    }

    public override void OnLineMoved(Vector2 screenPosition, Vector3 worldPosition)
    {
        fingerPosition = worldPosition;
        var here = Transform.Position.AsXY();
        if (currentState == State.Escaping)
        {
            if (Vector2.Distance(here, desiredPosition) < ArrivedDistance) currentState = State.Returning;
            return;
        }

        if (Vector2.Distance(here, worldPosition.AsXY()) < distanceFromFinger)
        {
            currentState = State.Escaping;
            desiredPosition = initialPosition.AsXY() + escapeDirection.AsXY() * escapingDistance;
        }
    }

    protected override void Update()
    {
        if (paused || currentState == State.Idle) return;
        var position = Transform.Position;
        if (currentState == State.Returning)
        {
            var home = initialPosition.AsXY();
            var xy = Smoothing.Toward(position.AsXY(), home, returningSpeed);
            Transform.Position = new Vector3(xy, position.Z);
            if (Vector2.Distance(xy, home) < HomeDistance) currentState = State.Idle;
            return;
        }

        var to = Smoothing.Toward(position.AsXY(), desiredPosition, escapingSpeed);
        Transform.Position = new Vector3(to, position.Z);
    }

    public void LevelPaused() => paused = true;

    public void LevelResumed() => paused = false;
}
