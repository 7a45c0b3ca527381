using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Game.Level;

namespace Vorna.Game.Content.Behaviours;

/// <summary>
/// A shape that follows the finger in its own plane while the finger is down, freezes where it is at a release
/// and goes home when the level resumes (or when <see cref="Resume"/> is called after a release).
/// </summary>
public sealed class FingerFollower : LineBehaviour, ILevelListener
{
    public enum State
    {
        Idle = 0,
        Following = 1,
        Returning = 2,
    }

    [RuntimeOnly] public State currentState = State.Idle;
    public float attraction = 2f;
    public float returningSpeed = 1f;
    [RuntimeOnly] public Vector3 initialPosition;
    [RuntimeOnly] public Vector3 fingerPosition;
    [RuntimeOnly] public bool paused;

    protected override bool ListensToMoves => true;

    protected override bool ListensToTouch => true;

    protected override void Start()
    {
        base.Start();
        initialPosition = Transform.Position;
        fingerPosition = initialPosition;
    }

    public override void OnTouch(bool isTouching)
    {
        paused = !isTouching;
        currentState = isTouching ? State.Following : State.Returning;
    }

    public override void OnLineMoved(Vector2 screenPosition, Vector3 worldPosition) => fingerPosition = worldPosition;

    protected override void Update()
    {
        if (paused || currentState == State.Idle) return;
        var position = Transform.Position;
        fingerPosition.Z = position.Z;
        if (currentState == State.Returning)
        {
            var back = Smoothing.Toward(position, initialPosition, returningSpeed);
            Transform.Position = back;
            if (Vector3.Distance(back, initialPosition) < Escaper.HomeDistance) currentState = State.Idle;
            return;
        }

        Transform.Position = Smoothing.Toward(position, fingerPosition, attraction);
    }

    public void Pause() => paused = true;

    public void Resume() => paused = false;

    public void LevelPaused() => paused = true;

    // The stroke it followed is over (released or abandoned by the stop): the shape goes home.
    public void LevelResumed()
    {
        paused = false;
        if (currentState != State.Idle) currentState = State.Returning;
    }
}
