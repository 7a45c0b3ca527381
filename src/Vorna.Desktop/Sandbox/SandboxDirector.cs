using System.Globalization;
using System.Numerics;
using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Input;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Rendering;

namespace Vorna.Desktop.Sandbox;

/// <summary>
/// Runs the sandbox's moving parts: Space toggles the greyscale effect, the particle system bursts at a steady
/// beat, and a body drops at a random place every so often (positions from the engine's random service, logged,
/// so runs with one seed repeat and runs with another differ). Bodies leave again after a while.
/// </summary>
internal sealed class SandboxDirector : Behaviour
{
    private const float BurstEvery = 0.8f;
    private const float DropEvery = 0.6f;
    private const float BodyLifetime = 4f;
    private static readonly Color[] BodyColors = [new(0.95f, 0.45f, 0.3f), new(0.35f, 0.75f, 0.95f), new(0.6f, 0.9f, 0.4f), new(0.85f, 0.5f, 0.95f)];
    private float _nextBurst = 0.1f;
    private float _nextDrop = 0.3f;
    private int _drops;

    public GreyscaleEffect? Greyscale { get; set; }

    public ParticleSystem? Particles { get; set; }

    /// <summary>The band bodies drop in: x from, x to, and the height they start at (world units).</summary>
    public Vector3 DropZone { get; set; } = new(0.4f, 2.4f, -2.4f);

    protected override void Update()
    {
        var input = InputSystem.For(GameEngine.Current);
        if (Greyscale != null && input.WasKeyPressedThisFrame(Key.Space))
        {
            Greyscale.Enabled = !Greyscale.Enabled;
            KVTDebug.Info($"Sandbox: greyscale {(Greyscale.Enabled ? "on" : "off")}");
        }

        if (Particles != null && Time.time >= _nextBurst)
        {
            _nextBurst += BurstEvery;
            Particles.Play();
        }

        if (Time.time >= _nextDrop)
        {
            _nextDrop += DropEvery;
            Drop();
        }
    }

    private void Drop()
    {
        var random = GameEngine.Current.Random;
        var zone = DropZone;
        var x = random.Range(zone.X, zone.Y);
        var circle = random.Value < 0.5f;
        var size = random.Range(0.3f, 0.5f);
        var color = BodyColors[random.Range(0, BodyColors.Length)];
        _drops++;

        var go = new GameObject($"Body{_drops}");
        go.Transform.Position = new Vector3(x, zone.Z, 0);
        go.Transform.LocalScale = new Vector3(size, size, 1);
        go.Transform.LocalEulerAngles = new Vector3(0, 0, random.Range(0f, 90f));
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = circle ? Shapes.Circle : Shapes.Square;
        sprite.Color = color;
        Collider2D collider = circle ? go.AddComponent<CircleCollider2D>() : go.AddComponent<BoxCollider2D>();
        collider.Bounciness = 0.55f;
        go.AddComponent<Rigidbody2D>();
        GameObject.Destroy(go, BodyLifetime);
        KVTDebug.Info(string.Create(CultureInfo.InvariantCulture, $"Sandbox: body {_drops} ({(circle ? "circle" : "square")}) dropped at x={x:0.000}"));
    }
}
