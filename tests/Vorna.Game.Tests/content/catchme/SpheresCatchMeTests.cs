/*
 * Tests the board on which a dot hides behind cells, moves to diagonal neighbours and peeks out.
 * CellPosition and NextHideout are checked on bare instances, since they need only the board's
 * fields. The other tests mostly build a scene with Board, step it frame by frame and watch state,
 * dotHideX, dotHideY and the dot's position. The peek chance is set to 0 or 1 where a test needs
 * only moves or only peeks.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Content.CatchMe;
using Vorna.Game.Tests.Content.Behaviours;

namespace Vorna.Game.Tests.Content.CatchMe;

public sealed class SpheresCatchMeTests : BehaviourHarness
{
    /// <summary>
    /// With width 3, column x lies at (x - 1) * 3.36 and the top row at 0.86. With an even width,
    /// column x lies at (x - 0.5) * 3.36 and the top row half a step lower, at -0.82; so x 3 of
    /// width 4 gives 2.5 * 3.36 = 8.4. Each further row is 3.36 lower.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, -3.36f, 0.86f)]
    [InlineData(3, 1, 1, 0f, -2.5f)]
    [InlineData(3, 2, 2, 3.36f, -5.86f)]
    [InlineData(3, 2, 3, 3.36f, -9.22f)]
    [InlineData(2, 0, 0, -1.68f, -0.82f)]
    [InlineData(2, 1, 1, 1.68f, -4.18f)]
    [InlineData(4, 3, 0, 8.4f, -0.82f)]
    public void Cells_follow_the_widths_parity_and_sit_at_depth_6(int width, int x, int y, float ex, float ey)
    {
        var s = new SpheresCatchMe { boardWidth = width, boardHeight = 4, stepLength = 3.36f };
        var p = s.CellPosition(x, y);
        Assert.Equal(ex, p.X, 3);
        Assert.Equal(ey, p.Y, 3);
        Assert.Equal(6f, p.Z);
    }

    /// <summary>
    /// Y grows downwards. From (0, 1) going left and down, X is clamped at 0 and the dot still
    /// moves to (0, 2). From the corner (0, 0) going left and up, both axes are clamped and the dot
    /// would stay, so it is pushed to (1, 0) instead.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false, 1, 0)]
    [InlineData(2, 3, true, true, 1, 3)]
    [InlineData(2, 0, true, false, 1, 0)]
    [InlineData(0, 3, false, true, 1, 3)]
    [InlineData(1, 1, true, true, 2, 2)]
    [InlineData(1, 1, false, false, 0, 0)]
    [InlineData(0, 1, false, true, 0, 2)]
    [InlineData(2, 2, true, false, 2, 1)]
    public void The_next_hideout_is_a_diagonal_neighbour_clamped_to_the_board_and_a_pushed_corner_moves_along_its_row(
        int x, int y, bool right, bool down, int ex, int ey)
    {
        var s = new SpheresCatchMe { boardWidth = 3, boardHeight = 4 };
        Assert.Equal((ex, ey), s.NextHideout(x, y, right, down));
    }

    /// <summary>
    /// Builds a board of the default size with step 2. The seed is set first and the fields are
    /// filled before the single step in which the script builds its cells, so the same seed gives
    /// the same hiding place.
    /// </summary>
    private SpheresCatchMe Board(float cucuChance, int seed = 7)
    {
        Engine.Random.Reseed(seed);
        var cell = new GameObject("Cell");
        cell.AddComponent<SpriteRenderer>();
        cell.SetActive(false);
        var dot = new GameObject("Dot");
        dot.AddComponent<SpriteRenderer>();
        var s = new GameObject("Board").AddComponent<SpheresCatchMe>();
        s.boardItem = cell;
        s.dot = dot;
        s.cucuChance = cucuChance;
        s.stepLength = 2f;
        Host.Step();
        return s;
    }

    [Fact]
    public void The_board_is_built_once_cell_by_cell_under_the_script_and_the_dot_starts_behind_a_random_cell()
    {
        var s = Board(0.2f);
        Assert.Equal(12, s.boardItems.Length);
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                // Cells are stored row by row: with 3 columns, cell (1, 2) has index 1 + 2 * 3 =
                // 7.
                var cell = s.boardItems[x + y * 3];
                Assert.True(cell.ActiveSelf);
                Assert.Same(s.Transform, cell.Transform.Parent);
                Assert.Equal(s.CellPosition(x, y), cell.Transform.Position);
            }
        }

        // The cells lie at Z 6, so 7 puts the dot one unit behind its cell.
        Assert.Equal(s.CellPosition(s.dotHideX, s.dotHideY) with { Z = 7f }, s.dot!.Transform.Position);
        // The copies have the script as parent, so an active "Cell" without a parent could only be
        // the template showing by mistake.
        Assert.False(GameObject.Find("Cell") is { ActiveSelf: true, Transform.Parent: null });
    }

    [Fact]
    public void With_no_peek_chance_the_dot_only_moves_one_diagonal_step_at_a_time_and_rests_behind_its_cell()
    {
        var s = Board(0f);
        var seen = new HashSet<SpheresCatchMe.State>();
        var (px, py) = (s.dotHideX, s.dotHideY);
        var moves = 0;
        for (var f = 0; f < 60 * 20; f++)
        {
            Host.Step();
            seen.Add(s.state);
            if ((s.dotHideX, s.dotHideY) == (px, py)) continue;
            moves++;
            // A difference of 0 on one axis is allowed, because a move against the edge is clamped
            // on that axis.
            Assert.InRange(Math.Abs(s.dotHideX - px), 0, 1);
            Assert.InRange(Math.Abs(s.dotHideY - py), 0, 1);
            (px, py) = (s.dotHideX, s.dotHideY);
        }

        Assert.DoesNotContain(SpheresCatchMe.State.Cucu, seen);
        // Over 20 s this allows one move every 0.5 s to 3.3 s, wide enough for random waits but
        // not for a dot that stands still or moves all the time.
        Assert.InRange(moves, 6, 40);
        // The loop may end in the middle of a move, so the rest position is compared only once the
        // dot is waiting again.
        Assert.True(Host.StepUntil(() => s.state == SpheresCatchMe.State.Waiting));
        Assert.Equal(s.CellPosition(s.dotHideX, s.dotHideY) with { Z = 7f }, s.dot!.Transform.Position);
    }

    [Fact]
    public void With_certain_peeks_the_dot_never_changes_cell_peeks_to_every_side_and_comes_back()
    {
        var s = Board(1f);
        var (x, y) = (s.dotHideX, s.dotHideY);
        var rest = s.dot!.Transform.Position;
        var offsets = new HashSet<(int, int)>();
        var peeks = 0;
        var before = s.state;
        for (var f = 0; f < 60 * 20; f++)
        {
            Host.Step();
            var p = s.dot.Transform.Position;
            // Only frames near the far end of a peek count, with Z more than 5.9 beyond the rest
            // depth. Rounding to two decimals turns float noise on an axis into 0, so the sign
            // names a real side.
            if (p.Z > rest.Z + 5.9f) offsets.Add((Math.Sign(MathF.Round(p.X - rest.X, 2)), Math.Sign(MathF.Round(p.Y - rest.Y, 2))));
            // The change from Cucu to Waiting marks the end of one peek, and on that very frame
            // the dot must be back at rest.
            if (before == SpheresCatchMe.State.Cucu && s.state == SpheresCatchMe.State.Waiting)
            {
                peeks++;
                AssertNear(rest, s.dot.Transform.Position, 0.001f);
            }

            before = s.state;
        }

        Assert.Equal((x, y), (s.dotHideX, s.dotHideY));
        Assert.True(peeks >= 6, $"{peeks} peeks");
        Assert.Contains(offsets, o => o.Item1 == 1);
        Assert.Contains(offsets, o => o.Item1 == -1);
        Assert.Contains(offsets, o => o.Item2 == 1);
        Assert.Contains(offsets, o => o.Item2 == -1);
    }

    [Fact]
    public void While_the_level_is_stopped_the_countdown_to_the_next_action_halts()
    {
        var s = Board(0.5f);
        s.LevelPaused();
        // Read after the pause, so the value is the one that has to stay frozen for the next five
        // seconds.
        var left = s.nextActionTimeout;
        Host.StepSeconds(5f);
        Assert.Equal(left, s.nextActionTimeout);
        Assert.Equal(SpheresCatchMe.State.Waiting, s.state);
        s.LevelResumed();
        Host.StepSeconds(1.1f);
        Assert.NotEqual(left, s.nextActionTimeout);
    }

    [Fact]
    public void A_board_without_its_dot_or_too_narrow_logs_once_and_stays_inert()
    {
        var s = new GameObject("Board").AddComponent<SpheresCatchMe>();
        s.boardItem = new GameObject("Cell");
        // The dot is left unset and the width is too small as well, yet a single log line, the one
        // about the dot, is expected.
        s.boardWidth = 1;
        Host.StepSeconds(3f);
        Assert.Empty(s.boardItems);
        Assert.Equal(1, Log.Lines.Count(l => l.Text.Contains("component 'SpheresCatchMe', field 'dot'")));
    }

    [Fact]
    public void A_board_whose_dot_is_destroyed_in_play_logs_once_and_stops()
    {
        var s = Board(0.5f);
        GameObject.Destroy(s.dot);
        // Six seconds give the script many frames to repeat its message, which must still appear
        // once.
        Host.StepSeconds(6f);
        Assert.Equal(1, Log.Lines.Count(l => l.Text.Contains("component 'SpheresCatchMe', field 'dot'")));
        Assert.Equal(SpheresCatchMe.State.Waiting, s.state);
    }
}
