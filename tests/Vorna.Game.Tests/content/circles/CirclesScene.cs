using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Rendering;
using Vorna.Game.Content.Circles;
using Vorna.Game.Tests.Level;

namespace Vorna.Game.Tests.Content.Circles;

/// <summary>
/// A level (with its logic) emptied of its shapes, four spawn points in a row and four circles, and a watch that
/// notes every launch it sees: when, which circle, from which spawn point.
/// </summary>
public abstract class CirclesScene : LevelHarness
{
    private readonly List<Launch> _launches = [];
    private readonly float[] _lastScale = new float[4];

    protected CirclesScene() => Reload();

    /// <summary>One launch seen: the game time, the circle (1..4) and the spawn point (1..4).</summary>
    public readonly record struct Launch(float Time, int Circle, int Spawn);

    protected GameObject[] Circles { get; } = new GameObject[4];

    protected Transform[] Spawns { get; } = new Transform[4];

    protected IReadOnlyList<Launch> Launches => _launches;

    /// <summary>(Re)loads the level, empty of shapes; its countdown waits, because cycles are watched for longer than it lasts.</summary>
    protected void Reload()
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        GameObject.Find("Shapes")!.SetActive(false);
        Logic.levelTimer.running = false;
    }

    protected T Launcher<T>(float spawnY, bool withBodies = true) where T : CirclesLauncher, new()
    {
        for (var i = 0; i < 4; i++)
        {
            Spawns[i] = new GameObject($"SpawnPoint{i + 1}").Transform;
            Spawns[i].Position = new Vector3(-1.5f + i, spawnY, 0f);
            Circles[i] = new GameObject($"Circle{i + 1}");
            Circles[i].Transform.Position = new Vector3(-1.5f + i, 20f, 0f);
            Circles[i].Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
            if (withBodies)
            {
                var rb = Circles[i].AddComponent<Rigidbody2D>();
                rb.CanSleep = true;
                rb.Mass = 4f;
            }

            var disc = new GameObject("Disc");
            disc.Transform.SetParent(Circles[i].Transform, false);
            disc.Transform.LocalScale = new Vector3(5f, 5f, 1f);
            disc.AddComponent<SpriteRenderer>().Sprite = Shapes.Circle;
            disc.AddComponent<CircleCollider2D>();
            _lastScale[i] = 0.2f;
        }

        var launcher = new GameObject("Launcher").AddComponent<T>();
        launcher.SpawnPoint1 = Spawns[0];
        launcher.SpawnPoint2 = Spawns[1];
        launcher.SpawnPoint3 = Spawns[2];
        launcher.SpawnPoint4 = Spawns[3];
        (launcher.Circle1, launcher.Circle2, launcher.Circle3, launcher.Circle4) = (Circles[0], Circles[1], Circles[2], Circles[3]);
        return launcher;
    }

    /// <summary>Steps frames for <paramref name="seconds"/>, noting launches: a circle put back to its launch scale.</summary>
    protected void Watch(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Host.FrameSeconds - 1e-4f);
        for (var f = 0; f < frames; f++)
        {
            Host.Step();
            for (var i = 0; i < 4; i++)
            {
                var scale = Circles[i].Transform.LocalScale.X;
                if (scale == 0.01f && _lastScale[i] != 0.01f) _launches.Add(new Launch(Time.time, i + 1, NearestSpawn(Circles[i].Transform.Position)));
                _lastScale[i] = scale;
            }
        }
    }

    /// <summary>The launches seen from <paramref name="from"/> (game time) on, for <paramref name="span"/> seconds.</summary>
    protected List<Launch> Between(float from, float span) => [.. _launches.Where(l => l.Time >= from - 1e-3f && l.Time < from + span - 1e-3f)];

    private int NearestSpawn(Vector3 p)
    {
        var best = 0;
        for (var i = 1; i < 4; i++)
        {
            if (Vector3.Distance(Spawns[i].Position, p) < Vector3.Distance(Spawns[best].Position, p)) best = i;
        }

        return best + 1;
    }
}
