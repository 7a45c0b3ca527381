using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tweening;

namespace Vorna.Desktop.Sandbox;

/// <summary>Builds the sandbox's objects; the level camera shows 5.6 x 10 world units, 96 virtual pixels per unit.</summary>
internal static class SandboxProps
{
    /// <summary>Height of the first row of shapes (screen row 150) and the second (screen row 270).</summary>
    private const float FirstRow = 3.4375f;
    private const float SecondRow = 2.1875f;
    private const float Column = 1.6667f;

    /// <summary>Three still shapes, one per primary colour, 100 pixels wide.</summary>
    public static void AddShapeRow()
    {
        Sprite(Shapes.Square, new Vector3(-Column, FirstRow, 0), 100f / 96f, Color.Red);
        Sprite(Shapes.Circle, new Vector3(0, FirstRow, 0), 100f / 96f, Color.Green);
        Sprite(Shapes.Hexagon, new Vector3(Column, FirstRow, 0), 100f / 96f, Color.Blue);
    }

    /// <summary>A bouncing triangle, a star breathing in a yoyo loop, a shaking ring.</summary>
    public static void AddTweenedRow()
    {
        var triangle = Sprite(Shapes.Triangle, new Vector3(-Column, SecondRow + 0.25f, 0), 0.6f, new Color(1f, 0.6f, 0.2f));
        triangle.Transform.MoveY(SecondRow - 0.15f, 1.1f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Restart);

        var star = Sprite(Shapes.Star, new Vector3(0, SecondRow, 0), 0.55f, new Color(1f, 0.85f, 0.3f));
        star.Transform.ScaleTo(0.8f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var ring = Sprite(Shapes.Ring, new Vector3(Column, SecondRow, 0), 0.65f, new Color(0.4f, 0.85f, 0.95f));
        ring.Transform.ShakePosition(1f, 0.12f, 14).SetLoops(-1, LoopType.Restart);
    }

    /// <summary>A cube turning about two axes, its faces split between two materials framed by a texture.</summary>
    public static void AddCube(Vector3 position)
    {
        var faces = MeshPrimitives.Cube(submeshPerFace: true);
        var cube = new Mesh("SandboxCube") { Vertices = faces.Vertices, Normals = faces.Normals, UVs = faces.UVs };
        cube.SetTriangles([.. faces.GetTriangles(0), .. faces.GetTriangles(2), .. faces.GetTriangles(4)], 0);
        cube.SetTriangles([.. faces.GetTriangles(1), .. faces.GetTriangles(3), .. faces.GetTriangles(5)], 1);

        var go = new GameObject("Cube");
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1.1f);
        go.Transform.LocalEulerAngles = new Vector3(25f, 35f, 0f);
        go.AddComponent<MeshFilter>().Mesh = cube;
        var frame = FrameTexture();
        go.AddComponent<MeshRenderer>().Materials = [Framed(new Color(0.95f, 0.4f, 0.35f), frame), Framed(new Color(0.3f, 0.8f, 0.75f), frame)];
        go.AddComponent<SandboxSpin>();
    }

    /// <summary>A particle system that bursts outwards and falls, fading from yellow to magenta.</summary>
    public static ParticleSystem AddParticles(Vector3 position)
    {
        var go = new GameObject("Particles");
        go.Transform.Position = position;
        var particles = go.AddComponent<ParticleSystem>();
        particles.MaxParticles = 200;
        particles.EmitCount = 40;
        particles.MinLifetime = 0.8f;
        particles.MaxLifetime = 1.2f;
        particles.MinSpeed = 1f;
        particles.MaxSpeed = 2.2f;
        particles.StartSize = 0.12f;
        particles.Gravity = new Vector3(0, -3f, 0);
        particles.ColorOverLifetime = new ColorGradient((0f, new Color(1f, 0.9f, 0.3f)), (1f, new Color(0.9f, 0.2f, 0.8f, 0f)));
        particles.SortingOrder = 10;
        return particles;
    }

    /// <summary>The floor the bodies land on and a post that keeps them on the right.</summary>
    public static void AddFloor()
    {
        Wall("Floor", new Vector3(0, -4.8f, 0), new Vector3(5.8f, 0.3f, 1));
        Wall("Post", new Vector3(0.25f, -4.2f, 0), new Vector3(0.12f, 1.2f, 1));
        Wall("RightWall", new Vector3(2.95f, -3f, 0), new Vector3(0.3f, 4f, 1));
    }

    private static void Wall(string name, Vector3 position, Vector3 size)
    {
        var wall = Sprite(Shapes.Square, position, 1f, new Color(0.32f, 0.34f, 0.4f), name);
        wall.Transform.LocalScale = size;
        wall.GameObject.AddComponent<BoxCollider2D>();
        wall.GameObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
    }

    private static SpriteRenderer Sprite(Sprite sprite, Vector3 position, float scale, Color color, string? name = null)
    {
        var go = new GameObject(name ?? sprite.Name);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = color;
        return r;
    }

    private static Material Framed(Color color, Texture frame)
    {
        var m = new Material { Color = color };
        m.SetTexture("_MainTex", frame);
        return m;
    }

    // White with a dark rim, so faces of one material stay apart where they meet.
    private static Texture FrameTexture()
    {
        const int size = 16;
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var rim = x == 0 || y == 0 || x == size - 1 || y == size - 1;
                pixels[y * size + x] = rim ? new Color(0.25f, 0.25f, 0.3f) : Color.White;
            }
        }

        return new Texture("SandboxFrame", size, size) { Pixels = pixels };
    }
}
