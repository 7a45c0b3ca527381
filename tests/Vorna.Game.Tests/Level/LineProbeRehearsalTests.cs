using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Physics3D;
using Vorna.Game.Level;

namespace Vorna.Game.Tests.Level;

/// <summary>
/// A line's probe is run once as the level starts, so the first line in play creates and builds nothing; the
/// rehearsal moves no body and changes nothing the level plays with.
/// </summary>
public sealed class LineProbeRehearsalTests : LevelHarness
{
    public static TheoryData<string> Levels =>
    [
        "Scenes/Levels/Depthune/Level1", // drawn in 3D: no 2D body or collider at all
        "Scenes/Levels/Hexaworld/Level1",
        "Scenes/Levels/Orbitalis/Level7", // moving bodies
    ];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_worlds_the_first_probe_needs_are_made_while_the_level_starts(string scene)
    {
        OpenLevel(scene);

        // Before, a level without 2D colliders made its 2D world (and its contact storage) in the frame of the
        // first line's release, and a line missing every 2D shape made the 3D world then.
        Assert.NotNull(Engine.GetSystem<Physics2DWorld>());
        Assert.NotNull(Engine.GetSystem<Physics3DWorld>());
    }

    [Fact]
    public void Where_the_level_has_bodies_the_rehearsal_leaves_them_where_the_step_put_them()
    {
        OpenLevel("Scenes/Levels/Orbitalis/Level7");
        var bodies = new List<Rigidbody2D>();
        Engine.GetSystem<Physics2DWorld>()!.GetBodies(bodies);
        Assert.NotEmpty(bodies);

        // An object moved between steps: a query of the level's world would bring the body along at once.
        var body = bodies[0];
        var before = body.Position;
        body.Transform.Position += new Vector3(0.5f, 0.25f, 0f);

        LineProbeRehearsal.Run(Engine);

        Assert.Equal(before, body.Position);
    }

    [Fact]
    public void A_level_drawn_in_3D_is_judged_the_same_after_the_rehearsal()
    {
        OpenLevel("Scenes/Levels/Depthune/Level1");
        var before = Snapshot();

        LineProbeRehearsal.Run(Engine);

        Assert.Equal(before, Snapshot());
        Assert.Equal(0, Engine.GetSystem<Physics2DWorld>()!.ColliderCount);
    }

    // Where every object is and what the level has counted.
    private string Snapshot()
    {
        var lines = new List<string> { $"attempts {Logic.attempts}, length {Logic.line_lenght}, playing {Logic.isGameInProgress}" };
        for (var i = 0; i < SceneManager.SceneCount; i++)
        {
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects()) Walk(root.Transform, lines);
        }

        return string.Join("\n", lines);

        static void Walk(Transform t, List<string> lines)
        {
            lines.Add($"{t.GameObject.Name} {t.GameObject.ActiveSelf} {t.Position} {t.Rotation}");
            foreach (var child in t.Children) Walk(child, lines);
        }
    }
}
