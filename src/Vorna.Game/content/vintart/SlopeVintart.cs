using System.Collections;
using System.Numerics;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.Routines;
using Vorna.Engine.Tweening;
using Vorna.Game.Level;

namespace Vorna.Game.Content.Vintart;

/// <summary>
/// Drops a rolling ball at the spawn point every three seconds while the level runs; touching the line tips the
/// slope and shrinks the big ball aside, and play after a stopped level sets them back. Balls that leave the
/// screen are given back to a pool and dropped again later, so their number stays bounded however long the level
/// lasts and steady play builds no new ones.
/// </summary>
public sealed class SlopeVintart : Behaviour, ILevelListener
{
    /// <summary>Seconds between two balls.</summary>
    public const float spawnInterval = 3f;

    /// <summary>Balls built while the level starts by default: a ball is gone before the next drops; one spare for a slow one.</summary>
    public const int PrewarmedBalls = 2;

    public GameObject? slope;
    public GameObject? spawnPoint;
    public GameObject? rollingBall;
    public GameObject? bigBall;

    /// <summary>World units beyond the camera's view where a rolling ball counts as gone.</summary>
    public float offscreenMargin = 1f;

    /// <summary>Balls built and parked while the level starts, so the first drops in play build nothing.</summary>
    public int prewarmedBalls = PrewarmedBalls;

    [RuntimeOnly] public bool run = true;
    [RuntimeOnly] public Line? line;

    private readonly List<GameObject> _balls = [];
    private readonly WaitForSeconds _wait = new(spawnInterval);
    private bool _subscribed;
    private Camera? _camera;

    /// <summary>The rolling balls on the field now.</summary>
    public IReadOnlyList<GameObject> Balls => _balls;

    /// <summary>The copies of the rolling ball, dropped and parked; null before the first frame.</summary>
    public CopyPool? Pool { get; private set; }

    protected override void OnEnable()
    {
        line ??= Line.GetLine();
        if (line == null || _subscribed) return;
        line.OnTouch += OnTouch;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (line != null && _subscribed) line.OnTouch -= OnTouch;
        _subscribed = false;
    }

    protected override void Start()
    {
        if (!_subscribed) OnEnable();
        if (slope == null || spawnPoint == null || rollingBall == null || bigBall == null)
        {
            KVTDebug.Error($"SlopeVintart on '{GameObject.Name}': fields 'slope', 'spawnPoint', 'rollingBall' and 'bigBall' must all be set; no balls roll.");
            Enabled = false;
            return;
        }

        Pool = new CopyPool(rollingBall);
        Pool.Prewarm(prewarmedBalls, Transform);
        StartRoutine(Spawn());
    }

    protected override void Update() => RemoveBallsOffScreen();

    public void LevelPaused() => run = false;

    public void LevelResumed()
    {
        run = true;
        if (slope == null || bigBall == null) return;
        Tip(0f, 2f, 1.4f, 0.2f);
    }

    private void OnTouch(bool isTouching)
    {
        if (isTouching) Tip(-90f, -2.5f, 0.3f, 1f);
    }

    // Slope angle and big ball x move linearly, the size with the default ease; an unfinished earlier motion gives way.
    private void Tip(float angle, float ballX, float ballScale, float seconds)
    {
        if (slope == null || bigBall == null) return;
        Tweens.Kill(slope.Transform);
        Tweens.Kill(bigBall.Transform);
        slope.Transform.RotateTo(new Vector3(0f, 0f, angle), seconds).SetEase(Ease.Linear);
        bigBall.Transform.MoveX(ballX, seconds).SetEase(Ease.Linear);
        bigBall.Transform.ScaleTo(new Vector3(ballScale, ballScale, 1f), seconds);
    }

    private IEnumerator Spawn()
    {
        while (true)
        {
            yield return _wait;
            if (!run || Pool == null || spawnPoint == null || Pool.Template.IsDestroyed) continue;
            var copy = Pool.Take(spawnPoint.Transform.Position, Quaternion.Identity, Transform);
            if (!copy.ActiveSelf) copy.SetActive(true);
            _balls.Add(copy);
        }
    }

    private void RemoveBallsOffScreen()
    {
        if (_balls.Count == 0) return;
        if (_camera is not { IsDestroyed: false }) _camera = Camera.main;
        if (_camera is not { } cam) return;
        var halfHeight = cam.OrthographicSize + offscreenMargin;
        var halfWidth = (cam.OrthographicSize * cam.Aspect) + offscreenMargin;
        var centre = cam.Transform.Position;
        for (var i = _balls.Count - 1; i >= 0; i--)
        {
            var ball = _balls[i];
            if (ball.IsDestroyed)
            {
                _balls.RemoveAt(i);
                continue;
            }

            var p = ball.Transform.Position;
            if (MathF.Abs(p.X - centre.X) <= halfWidth && MathF.Abs(p.Y - centre.Y) <= halfHeight) continue;
            if (Pool != null) Pool.Give(ball);
            else GameObject.Destroy(ball);
            _balls.RemoveAt(i);
        }
    }
}
