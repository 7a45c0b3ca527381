using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Content.Arcology;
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
}
