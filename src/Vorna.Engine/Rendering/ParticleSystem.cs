using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Rendering;

/// <summary>
/// Bursts of particles: each <see cref="Play"/> emits <see cref="EmitCount"/> particles from the object's
/// position in random directions (in the XY plane, or in 3D with <see cref="EmitInSphere"/>), up to
/// <see cref="MaxParticles"/> alive at once. Particles move under <see cref="Gravity"/> for their lifetime and take
/// start colour x colour over life x material colour. Random numbers come from the engine's seeded random.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    // Sized to MaxParticles when reserved (a system made while its scene loads reserves then) or by the first burst;
    // a copy starts with none, so copying a system never copies or grows a store it may not use.
    private Particle[] _particles = [];
    private int _count;

    /// <summary>At most this many particles live at once; a burst beyond it emits only what fits.</summary>
    public int MaxParticles { get; set; } = 100;

    /// <summary>Particles per burst.</summary>
    public int EmitCount { get; set; } = 10;

    /// <summary>Seconds a particle lives (each gets a random value between the two).</summary>
    public float MinLifetime { get; set; } = 1f;

    public float MaxLifetime { get; set; } = 1f;

    public float MinSpeed { get; set; } = 2f;

    public float MaxSpeed { get; set; } = 2f;

    /// <summary>Diameter in world units.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Size factor over the normalised age; null keeps <see cref="StartSize"/>.</summary>
    public FloatCurve? SizeOverLifetime { get; set; }

    /// <summary>World acceleration in units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour factor over the normalised age (0 at birth, 1 at death); null for none.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>The sprite each particle is drawn with.</summary>
    public Sprite Sprite { get; set; } = Shapes.Circle;

    public bool EmitInSphere { get; set; }

    /// <summary>Emit one burst whenever the system is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public int ParticleCount => _count;

    /// <summary>The live particles, valid until the next update.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public bool IsAlive => _count > 0;

    /// <summary>Emits one burst of <see cref="EmitCount"/> particles.</summary>
    public void Play() => Emit(EmitCount);

    /// <summary>
    /// Makes room for <see cref="MaxParticles"/> particles now: a system made while its scene loads (or a copy kept for a
    /// later burst) calls it once built, so its bursts in play allocate nothing.
    /// </summary>
    public void ReserveParticles()
    {
        if (_particles.Length < MaxParticles) Array.Resize(ref _particles, MaxParticles);
    }

    /// <summary>Emits up to <paramref name="count"/> particles (fewer when the maximum is reached).</summary>
    public void Emit(int count)
    {
        ReserveParticles();
        var random = GameEngine.Current.Random;
        var origin = Transform.Position;
        for (var i = 0; i < count && _count < MaxParticles; i++)
        {
            Vector3 dir;
            if (EmitInSphere)
            {
                dir = random.OnUnitSphere;
            }
            else
            {
                var a = random.Range(0f, MathF.Tau);
                dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            }

            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = dir * random.Range(MinSpeed, MaxSpeed),
                Lifetime = random.Range(MinLifetime, MaxLifetime),
                Size = StartSize,
                StartColor = StartColor,
            };
        }
    }

    /// <summary>Removes every particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>The colour a particle is drawn with: start colour x colour over life x material colour.</summary>
    public Color ColorOf(in Particle p)
    {
        var c = p.StartColor;
        if (ColorOverLifetime != null) c *= ColorOverLifetime.Evaluate(p.NormalizedAge);
        if (Material != null) c *= Material.Color;
        return c;
    }

    public float SizeOf(in Particle p) => SizeOverLifetime == null ? p.Size : p.Size * SizeOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>Advances every particle by <paramref name="dt"/> seconds and removes the expired ones.</summary>
    public void Simulate(float dt)
    {
        var g = Gravity;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            if (_count == 0) return new Bounds(Transform.Position, Transform.Position);
            Vector3 min = _particles[0].Position, max = min;
            for (var i = 1; i < _count; i++)
            {
                min = Vector3.Min(min, _particles[i].Position);
                max = Vector3.Max(max, _particles[i].Position);
            }

            var pad = new Vector3(StartSize / 2f);
            return new Bounds(min - pad, max + pad);
        }
    }

    protected override void Update() => Simulate(Time.deltaTime);

    protected override void OnRendererEnabled()
    {
        if (PlayOnEnable) Play();
    }
}
