/*
 * Checks TowerDepth in a running level and by seeking its timeline. One test lets game time pass
 * and compares the cubes' material lists with copies taken at the start; the other moves the
 * timeline by hand and reads the height of the top cube.
 */
using Vorna.Engine.Rendering;
using Vorna.Game.Content.Depth;

namespace Vorna.Game.Tests.Content.Depth;

public sealed class TowerDepthTests : ContentHarness
{
    private static MeshRenderer Cube(string name) => Shape("Shapes/Tower/" + name).GetComponent<MeshRenderer>()!;

    [Fact]
    public void The_end_cubes_keep_their_own_materials_in_the_first_pass_and_show_the_new_one_from_the_second()
    {
        OpenLevel("Scenes/Levels/Depthune/Level2");
        var tower = Script<TowerDepth>();
        var own = new[] { "cube1", "cube2", "cube3", "cube4" }.ToDictionary(n => n, n => Cube(n).Materials.ToArray());

        Host.StepSeconds(1f);
        Assert.True(tower.open);
        // With the second above this makes 4.6 s, just short of the 4.7 s pass, so no material may
        // have changed yet.
        Host.StepSeconds(3.6f);
        foreach (var (name, materials) in own) Assert.Equal(materials, Cube(name).Materials);

        // Past the end of the second pass the callback has been passed again.
        Host.StepSeconds(5.6f);
        foreach (var end in new[] { "cube1", "cube4" })
        {
            var m = Cube(end).Materials;
            // Slots 1 and 2 take the new material, while slot 0 and those from 3 on must stay as
            // they were.
            Assert.Same(own[end][0], m[0]);
            Assert.Same(tower.newMaterial, m[1]);
            Assert.Same(tower.newMaterial, m[2]);
            Assert.Equal(own[end][3..], m[3..]);
        }

        foreach (var middle in new[] { "cube2", "cube3" }) Assert.Equal(own[middle], Cube(middle).Materials);
    }

    [Fact]
    public void The_tower_parts_and_closes_again_in_one_pass()
    {
        OpenLevel("Scenes/Levels/Depthune/Level2");
        var top = Shape("Shapes/Tower/cube1");
        var y = top.Position.Y;
        var timeline = Script<TowerDepth>().Timeline!;
        Assert.Equal(4.7f, timeline.Duration, 3);

        timeline.GoTo(2f);
        Assert.Equal(y + 1.5f, top.Position.Y, 3);
        timeline.GoTo(4.7f);
        Assert.Equal(y, top.Position.Y, 3);
    }
}
