using System.Numerics;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Content.Neon;

/// <summary>
/// Three bars fly in one after the other from far off and settle into a triangle, the figure makes one full turn,
/// then everything plays back, for ever.
/// </summary>
// Level scenes know this script by its lower-case name.
#pragma warning disable CS8981
public sealed class triangleneon : Behaviour
#pragma warning restore CS8981
{
    /// <summary>Seconds of each bar's flight.</summary>
    public const float duration = 0.5f;

    public const float parallel_x = 8.333334f;

    public const float parallel_y = 15f;

    public GameObject? paralleLeft;
    public GameObject? parallelRight;
    public GameObject? parallelBottom;

    [RuntimeOnly] public Sequence? sequence;

    private readonly Vector3[] _homes = new Vector3[3];
    private readonly Vector3[] _offsets =
    [
        new(parallel_x, parallel_y, 0f),
        new(parallel_x, -parallel_y, 0f),
        new(-parallel_x, 0f, 0f),
    ];

    private readonly Transform?[] _bars = new Transform?[3];
    private float _flight;

    protected override void Start()
    {
        if (paralleLeft == null || parallelRight == null || parallelBottom == null)
        {
            KVTDebug.Error($"triangleneon on '{GameObject.Name}': fields 'paralleLeft', 'parallelRight' and 'parallelBottom' must all be set; nothing moves.");
            Enabled = false;
            return;
        }

        _bars[0] = paralleLeft.Transform;
        _bars[1] = parallelRight.Transform;
        _bars[2] = parallelBottom.Transform;
        for (var i = 0; i < 3; i++) _homes[i] = _bars[i]!.Position;
        SetFlight(0f);

        // The three flights are one timeline eased in-out quad as a whole; each flight keeps the default ease within it.
        var flights = Tweens.To(GetFlight, SetFlight, 1f, 3f * duration).SetEase(Ease.InOutQuad).SetTarget(Transform);
        var turn = Transform.RotateTo(new Vector3(0f, 0f, 360f), 1f, RotateMode.Beyond360);
        sequence = Tweens.Sequence().Append(flights).Append(turn).SetLoops(-1, LoopType.Yoyo);
    }

    private float GetFlight() => _flight;

    private void SetFlight(float value)
    {
        _flight = value;
        for (var i = 0; i < 3; i++)
        {
            if (_bars[i] is not { IsDestroyed: false } bar) continue;
            var local = Math.Clamp((value * 3f) - i, 0f, 1f);
            bar.Position = _homes[i] + (_offsets[i] * (1f - EaseFunctions.Evaluate(EaseFunctions.Default, local)));
        }
    }
}
