/*
 * Checks two Catch Me scripts on hand-built objects: the spawner that releases short-lived copies,
 * and the mask that follows the finger while the background changes colour. Crazy and Mask build
 * the objects and fill the fields before the scripts see a frame, and the tests then step the host
 * or call the level callbacks directly. Copies are parked rather than destroyed, so the tests tell
 * live ones by Shown, and the newest by its place as the last child.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Content.CatchMe;
using Vorna.Game.Tests.Content.Behaviours;

namespace Vorna.Game.Tests.Content.CatchMe;

public sealed class CrazyAndMaskTests : BehaviourHarness
{
    private CrazyStairsCatchMe Crazy()
    {
        var template = new GameObject("Crazy");
        template.AddComponent<SpriteRenderer>();
        // The template is inactive, so Alive does not count it although it carries the same name
        // as its copies.
        template.SetActive(false);
        var script = new GameObject("Spawner").AddComponent<CrazyStairsCatchMe>();
        script.crazyDot = template;
        return script;
    }

    // Copies in play: shown. A copy past its age is parked out of sight for the next release, not destroyed.
    private static bool Shown(GameObject g) => g.ActiveInHierarchy && g.GetComponent<SpriteRenderer>()!.Enabled;

    /// <summary>
    /// Counts copies through the scene rather than through the script, which gives a check that
    /// does not depend on CopyCount.
    /// </summary>
    private static int Alive() => GameObject.FindGameObjectsWithTag("Untagged").Count(g => g.Name == "Crazy" && Shown(g));

    [Fact]
    public void Copies_come_at_3_5_and_7_seconds_at_one_of_two_places_and_each_lives_6_seconds()
    {
        // With two places and five releases, an unlucky draw could use one place only; the seed
        // keeps the check for both places repeatable.
        Engine.Random.Reseed(3);
        var script = Crazy();
        var births = new List<float>();
        var places = new HashSet<Vector3>();
        var t0 = Time.time;
        var count = 0;
        while (Time.time - t0 < 12f)
        {
            Host.Step();
            if (script.CopyCount > count)
            {
                births.Add(Time.time - t0);
                // A release makes its copy the last child, also when that copy was built earlier
                // and parked.
                var newest = script.Transform.GetChild(script.Transform.ChildCount - 1);
                places.Add(newest.Position);
                Assert.Same(script.Transform, newest.Parent);
            }

            // Stored on every frame, not only on a rise, so that a retiring copy lowers the mark
            // and the next release shows as a rise again: 3, 2, 3.
            count = script.CopyCount;
            Assert.True(count <= 3, $"{count} copies at {Time.time - t0:0.00} s");
        }

        Assert.Equal(5, births.Count);

        // The overshoot of each wait below zero is dropped, so each interval may run one frame long.
        Assert.All(births.Zip([3f, 5f, 7f, 9f, 11f]), b => Assert.InRange(b.First, b.Second, b.Second + 0.1f));
        Assert.Subset(new HashSet<Vector3> { CrazyStairsCatchMe.LeftSpawn, CrazyStairsCatchMe.RightSpawn }, places);
        Assert.Equal(2, places.Count);
        // At 12 s the copies from 3 s and 5 s are over (at 9 s and 11 s), which leaves those from
        // 7, 9 and 11 s.
        Assert.Equal(3, Alive());
    }

    [Fact]
    public void Neither_the_next_copy_nor_the_copies_ages_count_while_the_level_is_stopped()
    {
        var script = Crazy();
        // The first copy comes at 3 s, so it is 0.5 s old here and the next one is 1.5 s away.
        Host.StepSeconds(3.5f);
        Assert.Equal(1, script.CopyCount);

        // The copy released last is the newest child (copies built while the level started wait before it).
        var first = script.Transform.GetChild(script.Transform.ChildCount - 1).GameObject;
        Assert.True(Shown(first));
        script.LevelPaused();
        Host.StepSeconds(10f);
        Assert.Equal(1, script.CopyCount);
        Assert.Equal(1, Alive());
        script.LevelResumed();

        // The first copy has 5.5 s of play left; the next ones come 1.5 s, 3.5 s and 5.5 s after the resume.
        Host.StepSeconds(1.45f);
        // Counting play time only, the checks fall at 3.5 + 1.45 = 4.95 s, then 5.1, 7.1, 8.9 and
        // 9.15 s, close around the releases due at 5, 7 and 9 s.
        Assert.Equal(1, script.CopyCount);
        Host.StepSeconds(0.15f);
        Assert.Equal(2, script.CopyCount);
        Host.StepSeconds(2f);
        Assert.Equal(3, script.CopyCount);
        Host.StepSeconds(1.8f);
        Assert.Equal(3, script.CopyCount);
        Assert.True(Shown(first));
        // Shows that the first copy is not last in the child order yet, so finding it there after
        // the next step proves that it was moved by a new release.
        Assert.NotSame(first.Transform, script.Transform.GetChild(script.Transform.ChildCount - 1));
        Host.StepSeconds(0.25f);

        // Its life over in the same frame as the fourth release, the first copy is that release: the newest again.
        Assert.Equal(3, script.CopyCount);
        Assert.Same(first.Transform, script.Transform.GetChild(script.Transform.ChildCount - 1));
        Assert.Equal(script.CopyCount, Alive());
    }

    [Fact]
    public void A_spawner_whose_template_is_destroyed_logs_once_and_stops_releasing()
    {
        var script = Crazy();
        // One step lets the script start with a valid template, so the loss happens in play and
        // not at the start.
        Host.Step();
        GameObject.Destroy(script.crazyDot);
        // Eight seconds cover the release times 3, 5 and 7 s, so a script that kept trying would
        // log more than once.
        Host.StepSeconds(8f);
        Assert.Equal(0, script.CopyCount);
        Assert.Equal(1, Log.Lines.Count(l => l.Text.Contains("component 'CrazyStairsCatchMe', field 'crazyDot'")));
    }

    private (FingerMaskCatchme Script, GameObject Mask, SpriteRenderer Background) Mask()
    {
        var bg = new GameObject("Bg").AddComponent<SpriteRenderer>();
        bg.Color = Color.Blue;
        var mask = new GameObject("Mask");
        var script = new GameObject("FingerMask").AddComponent<FingerMaskCatchme>();
        script.mask = mask;
        script.background = bg;
        script.finalColor = Color.Yellow;
        // The script takes initialBGColor from the background when it starts, so the blue must be
        // set before this step.
        Host.Step();
        return (script, mask, bg);
    }

    [Fact]
    public void The_mask_goes_where_the_finger_is_and_the_background_follows_the_touch()
    {
        var (script, mask, bg) = Mask();
        Assert.Equal(Color.Blue, script.initialBGColor);
        Stroke((-1f, 1f), (1.5f, 2f));
        AssertNear(new Vector3(1.5f, 2f, FingerZ), mask.Transform.Position, 0.05f);
        Assert.Equal(Color.Blue, bg.Color);
        script.LevelEnd();
        Assert.Equal(Color.Yellow, bg.Color);
        // A further second shows that nothing puts the play colour back after the end of the
        // level.
        Host.StepSeconds(1f);
        Assert.Equal(Color.Yellow, bg.Color);
    }

    [Fact]
    public void After_a_wrong_line_the_background_keeps_its_play_colour_once_the_level_has_resumed()
    {
        var (script, _, bg) = Mask();
        Stroke((-1f, -2f), (2f, -2f));
        Assert.Equal(Color.Blue, bg.Color);
        // The level stops after the wrong line; a running timer is the sign that play has resumed,
        // and only then is the colour worth checking.
        Assert.True(Host.StepUntil(() => Logic.levelTimer.running, 200));
        Host.StepSeconds(1f);
        Assert.Equal(Color.Blue, bg.Color);
    }

    [Fact]
    public void A_release_turns_the_background_to_the_final_colour_at_once()
    {
        var (script, _, bg) = Mask();
        // The callbacks are called with no frame between them, so each colour must be set inside
        // the call itself and not by a later update.
        script.OnTouch(true);
        Assert.Equal(Color.Blue, bg.Color);
        script.OnTouch(false);
        Assert.Equal(Color.Yellow, bg.Color);
        script.LevelPaused();
        Assert.Equal(Color.Blue, bg.Color);
    }
}
