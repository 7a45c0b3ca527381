using System.Numerics;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tweening;
using Vorna.Game.Level;

namespace Vorna.Game.Content.Vintart;

/// <summary>
/// Spreads a stack of six cubes into a two-by-three grid and back for ever while a physics ball falls through it;
/// a line reaching to the left of its start squeezes the ball. A stopped level holds the ball still, and play
/// continues with the ball back at its start.
/// </summary>
public sealed partial class CubesVintart : Behaviour, ILevelListener
{
    /// <summary>Below this world height the ball has left the field and comes back to its start.</summary>
    public const float fallLimit = -10f;

    /// <summary>World x of the stack once set up.</summary>
    public const float stackX = 1.84f;

    public GameObject? cubeModel;
    public GameObject? sizeReference;
    public GameObject? ball;
    public GameObject? shapesContainer;

    [RuntimeOnly] public List<GameObject> cubes = [];
    [RuntimeOnly] public Vector3 cubeInitialPos;
    [RuntimeOnly] public Vector3 cubeBoundsSize;
    [RuntimeOnly] public Vector3 initialBallPosition;
    [RuntimeOnly] public Vector3 initialBallScale;
    [RuntimeOnly] public Sequence? sequence;
    [RuntimeOnly] public Line? line;

    private Rigidbody2D? _ballBody;
    private bool _started;
    private bool _subscribed;

    protected override void Start()
    {
        if (!CheckScene()) return;
        line = Line.GetLine();
        Subscribe();
        _started = true;

        var ballTransform = ball!.Transform;
        initialBallPosition = ballTransform.LocalPosition;
        initialBallScale = ballTransform.LocalScale;
        _ballBody = ball.GetComponent<Rigidbody2D>();

        cubes.Clear();
        cubes.Add(cubeModel!);
        cubeBoundsSize = sizeReference!.GetComponent<SpriteRenderer>()!.Bounds.Size;
        var model = cubeModel!.Transform;
        var p = model.Position;
        model.Position = new Vector3(stackX, p.Y, p.Z);
        cubeInitialPos = model.Position;
        for (var i = 0; i < 5; i++)
        {
            var copy = GameObject.Instantiate(cubeModel, cubeInitialPos, Quaternion.Identity, shapesContainer?.Transform);
            cubes.Add(copy);
        }

        sequence = BuildChoreography();
    }

    protected override void OnEnable()
    {
        if (_started) Subscribe();
    }

    protected override void OnDisable()
    {
        if (line != null && _subscribed) line.OnLineMoved -= OnLineMoved;
        _subscribed = false;
    }

    protected override void Update()
    {
        if (ball == null || _ballBody == null || ball.Transform.Position.Y >= fallLimit) return;
        ball.Transform.LocalScale = Vector3.Zero;
        ball.Transform.ScaleTo(initialBallScale, 0.1f);
        PutBallAtStart();
    }

    public void LevelPaused()
    {
        if (_ballBody != null) _ballBody.Simulated = false;
    }

    public void LevelResumed()
    {
        if (ball == null || _ballBody == null) return;
        if (KVTDebug.Enabled) KVTDebug.Log("", initialBallPosition.ToString(), "red");
        sequence?.Restart(includeDelay: false);
        ball.Transform.LocalScale = initialBallScale;
        PutBallAtStart();
        _ballBody.Simulated = true;
    }

    private void OnLineMoved(Vector2 screen, Vector3 world)
    {
        if (ball == null || line == null) return;
        var m = MathF.Min(0f, line.GetDirection(false).X / 30f);
        if (KVTDebug.Enabled) KVTDebug.Log("", $"({m}, {m}, 0)", "red");
        ball.Transform.LocalScale = initialBallScale + new Vector3(m, m, 0f);
    }

    // The ball comes back where the scene placed it, at rest.
    private void PutBallAtStart()
    {
        ball!.Transform.LocalPosition = initialBallPosition;
        _ballBody!.Velocity = Vector2.Zero;
        _ballBody.AngularVelocity = 0f;
        _ballBody.WakeUp();
    }

    private void Subscribe()
    {
        if (line == null || _subscribed) return;
        line.OnLineMoved += OnLineMoved;
        _subscribed = true;
    }
}
