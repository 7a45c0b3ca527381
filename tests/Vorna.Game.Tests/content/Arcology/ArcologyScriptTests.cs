using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Rendering;
using Vorna.Game.Content.Arcology;
using Vorna.Game.Level;
using Vorna.Game.Tests.Level;

namespace Vorna.Game.Tests.Content.Arcology;

public sealed class ArcologyScriptTests : LevelHarness
{
    private static readonly List<Vector3> TwoStops = [new(0f, 0f, 0f), new(2f, 0f, 0f)];

    [Theory]
    [InlineData(0.5f, 0f)]     // waiting at the first stop
    [InlineData(1.5f, 1f)]     // half way, smoothstep at one half
    [InlineData(2.5f, 2f)]     // waiting at the second stop
    [InlineData(3.5f, 1f)]     // half way back
    [InlineData(4.5f, 0f)]     // the cycle starts again
    [InlineData(-3.5f, 0f)]    // a negative time wraps like a positive one
    public void An_elevator_waits_then_travels_round_its_stops(float seconds, float x)
    {
        var p = Elevator.PositionAt(TwoStops, 1f, 1f, seconds);
        Assert.Equal(x, p.X, 3);
    }

    [Fact]
    public void A_stopped_level_freezes_the_elevator_and_it_goes_on_from_there_after_the_resume()
    {
        OpenLevel("Scenes/Levels/Arcology/Level3");
        var drawer = GameObject.Find("Drawer")!;
        var elevator = drawer.GetComponent<Elevator>()!;
        Host.Step(150);
        var before = drawer.Transform.LocalPosition;
        elevator.LevelPaused();
        Host.Step(60);
        Assert.Equal(before, drawer.Transform.LocalPosition);
        elevator.LevelResumed();
        Host.Step(30);
        Assert.NotEqual(before, drawer.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(1, 1, 1, 0)]   // one shift up: storey 1 shows what storey 0 had
    [InlineData(0, 1, 1, 4)]   // the top colour wraps round to the bottom
    [InlineData(0, 1, -1, 1)]  // a negative step runs downward
    [InlineData(2, 7, 1, 0)]   // many shifts wrap round the tower
    public void The_paternoster_takes_each_colour_from_the_storey_below(int floor, int shifts, int step, int expected)
    {
        Assert.Equal(expected, FloorColorShift.ColorIndex(floor, 5, shifts, step));
    }

    [Fact]
    public void A_tower_stacks_one_named_storey_per_colour_and_the_paternoster_shifts_them_while_the_level_runs()
    {
        OpenLevel("Scenes/Levels/Arcology/Level6");
        var tower = GameObject.Find("Paternoster")!;
        var stack = tower.GetComponent<TowerStack>()!;
        Assert.Equal(["Floor1", "Floor2", "Floor3", "Floor4", "Floor5"], stack.floors.Select(f => f.Name));
        Assert.Equal(0.75f * 2, stack.floors[2].Transform.LocalPosition.Y, 3);
        Assert.False(stack.floor!.ActiveSelf);
        var colors = stack.floors.Select(f => f.GetComponent<SpriteRenderer>()!.Color).ToList();

        Host.StepSeconds(1.6f);
        var shifted = stack.floors.Select(f => f.GetComponent<SpriteRenderer>()!.Color).ToList();
        Assert.Equal(colors[4], shifted[0]);
        Assert.Equal(colors[0], shifted[1]);

        tower.GetComponent<FloorColorShift>()!.LevelPaused();
        Host.StepSeconds(3f);
        Assert.Equal(shifted, stack.floors.Select(f => f.GetComponent<SpriteRenderer>()!.Color).ToList());
    }

    [Fact]
    public void A_tower_without_its_storey_template_warns_and_stays_empty()
    {
        OpenLevel("Scenes/Levels/Arcology/Level1");
        var go = new GameObject("Broken");
        var stack = go.AddComponent<TowerStack>();
        Host.Step();
        Assert.Empty(stack.floors);
        Assert.True(Log.Contains("component 'TowerStack', field 'floor'"));
    }
    private sealed class OneStepAFrame : ISceneLoadBudget
    {
        public void Begin()
        {
        }

        public bool Exhausted => true;
    }

    [Fact]
    public void A_tower_has_its_storeys_before_its_level_wakes_and_they_stand_where_a_tower_built_awake_puts_them()
    {
        const string level = "Scenes/Levels/Arcology/Level1";
        LevelStartup.PrepareStartScene(Engine, level);
        Engine.Scenes.Budget = new OneStepAFrame();
        var op = Engine.Scenes.LoadSceneAsync(level);
        var seenAsleep = false;
        // The scene file is read on a worker; the frames wait for it, so they are bounded by count, not by time.
        for (var i = 0; i < 20000 && !op.IsDone; i++)
        {
            foreach (var scene in Engine.Scenes.ScenesInBuild)
            {
                var west = scene.GetRootGameObjects().FirstOrDefault(g => g.Name == "Shapes")?.Transform.Find("West");
                if (west?.GetComponent<TowerStack>() is not { colors.Count: > 0 } asleep || asleep.floors.Count < asleep.colors.Count) continue;

                // Built whole while the level is built, and nothing of it awake or in the physics world yet.
                Assert.All(asleep.floors, f => Assert.False(f.ActiveInHierarchy));
                seenAsleep = true;
            }

            Host.Step();
            Thread.Sleep(1);
        }

        Assert.True(op.Succeeded, op.Error?.Message ?? "the level did not load");
        Assert.True(seenAsleep, "the storeys were made only in the frame that woke the level");
        Host.Step(2);

        var built = GameObject.Find("West")!.GetComponent<TowerStack>()!;
        var awake = TowerBuiltAwake(built);
        Assert.Equal(built.floors.Select(f => f.Name), awake.floors.Select(f => f.Name));
        for (var i = 0; i < built.floors.Count; i++)
        {
            var (a, b) = (built.floors[i], awake.floors[i]);
            Near(b.Transform.Position - AwakeTowerOffset, a.Transform.Position);
            Assert.Equal(b.Transform.LossyScale, a.Transform.LossyScale);
            Assert.Equal(b.GetComponent<SpriteRenderer>()!.Color, a.GetComponent<SpriteRenderer>()!.Color);
            Assert.Equal(b.GetComponent<BoxCollider2D>()!.Size, a.GetComponent<BoxCollider2D>()!.Size);
            Near(b.Transform.GetChild(0).Position - AwakeTowerOffset, a.Transform.GetChild(0).Position);

            // The storey's body is where its sprite is: a point in its middle finds it.
            Assert.Same(a.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(new Vector2(a.Transform.Position.X, a.Transform.Position.Y), 1 << a.Layer));
        }
    }

    private static readonly Vector3 AwakeTowerOffset = new(20f, 0f, 0f);

    // The offset tower's positions go through one more addition, so they agree to rounding.
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    // The same tower made in play, switched on whole, so its storeys are made as it wakes; it stands well apart, so
    // queries tell the two towers apart.
    private static TowerStack TowerBuiltAwake(TowerStack model)
    {
        var go = new GameObject("Awake tower");
        go.SetActive(false);
        go.Transform.Position = model.Transform.Position + AwakeTowerOffset;
        var stack = go.AddComponent<TowerStack>();
        stack.floor = GameObject.Instantiate(model.floor!, go.Transform, false);
        stack.floor.Name = model.floor!.Name;
        stack.colors = [.. model.colors];
        stack.floorHeight = model.floorHeight;
        go.SetActive(true);
        return stack;
    }
}
