/*
 * Drives a running level with a simulated finger and checks what follows from pressing, sliding
 * and releasing. Each test opens a level, turns world points into screen points for the finger,
 * and steps the host so the level can react before asserting. Drawing feedback is counted through
 * a recording haptics service, and receiver calls through a static trace that the constructor
 * empties.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Platform;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tweening;
using Vorna.Game.Level;
using Vorna.Game.Tests.Services;

namespace Vorna.Game.Tests.Level;

/// <summary>What the line does while the finger is down: the drawing sound and the receivers under the finger.</summary>
public sealed class LineRulesTests : LevelHarness
{
    private readonly RecordingHaptics _haptics = new();

    public LineRulesTests()
    {
        Engine.Platform.Set<IHaptics>(_haptics);
        // The list is static and outlives one test instance, so entries from an earlier test would
        // otherwise break the exact comparisons below.
        ReceiverTrace.Trace.Clear();
    }

    // Each entry is the moving segment's length in one frame; the sound is heard as the line-draw vibration.
    [Theory]
    [InlineData(new[] { 0.3f, 0.3f, 0.3f }, 0)]
    [InlineData(new[] { 0.46f }, 0)]
    [InlineData(new[] { 0.48f }, 1)]
    [InlineData(new[] { 0.6f, 0.6f, 0.6f, 0.6f, 0.6f, 0.6f, 0.6f, 0.6f }, 1)]
    [InlineData(new[] { 0.48f, 0.94f }, 1)]
    [InlineData(new[] { 0.48f, 0.96f }, 2)]
    [InlineData(new[] { 0.6f, 0.1f }, 2)]
    [InlineData(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1.0f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f, 1.6f, 1.7f, 1.8f, 1.9f, 2.0f }, 4)]
    public void The_drawing_sound_plays_at_each_change_of_more_than_047_units_and_no_more_often(float[] lengths, int sounds)
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        Finger.Press(Screen(-2f, -3f));
        Host.Step(3);
        foreach (var length in lengths)
        {
            // The finger stays on the height of the press, so the offset from x = -2 is the
            // segment's length. The change is measured from the length at the last sound, starting
            // from 0: 0.48 sounds, 0.94 is 0.46 further and silent, 0.96 is 0.48 further and
            // sounds again. Shrinking counts too, as 0.6 to 0.1 shows.
            Finger.MoveTo(Screen(-2f + length, -3f));
            Host.Step();
        }

        Assert.True(TheLine.isFingerDown);
        Assert.Equal(sounds, _haptics.Played.Count(h => h == HapticType.RigidImpact));
    }

    [Fact]
    public void The_finger_probe_ends_the_old_receiver_when_it_slides_onto_another_and_not_onto_a_plain_object()
    {
        OpenLevel("Scenes/Levels/Test/Level4");
        Box("A", -1f).AddComponent<ReceiverTrace>();
        Box("B", 0f).AddComponent<ReceiverTrace>();
        Box("Plain", 1f);
        Host.Step();

        Finger.Press(Screen(-1f, 3f));
        Host.Step(2);
        Finger.MoveTo(Screen(0f, 3f));
        Host.Step(2);
        Assert.Equal(["A begin", "A hit", "A end", "B begin", "B hit"], ReceiverTrace.Trace);

        Finger.MoveTo(Screen(1f, 3f));
        Host.Step(2);
        // Over the plain box B gets no end call; the end comes once the finger moves on to 2.4,
        // past that box.
        Assert.Equal("B hit", ReceiverTrace.Trace[^1]);

        Finger.MoveTo(Screen(2.4f, 3f));
        Host.Step(2);
        Assert.Equal(["A begin", "A hit", "A end", "B begin", "B hit", "B end"], ReceiverTrace.Trace);
    }

    [Fact]
    public void A_node_stops_on_its_path_at_the_first_touch_and_moves_on_at_the_next_resume()
    {
        OpenLevel("Scenes/Levels/Test/Level4");
        var walker = Box("Walker", -2f);
        walker.AddComponent<Node>();
        var path = walker.AddComponent<TweenAnimation>();
        path.Type = TweenAnimationType.Path;
        path.Path = [new Vector3(-2f, 3f, 0f), new Vector3(2f, 3f, 0f)];
        // Four units in eight seconds is 0.5 units a second, so 30 steps of 1/60 second would
        // cover 0.25 units, clear of the 0.1 margin asserted below.
        path.Duration = 8f;
        path.Ease = Ease.Linear;
        Host.Step(30);
        var before = walker.Transform.Position.X;
        Assert.True(before > -2f + 0.1f, $"the node walks its path before any touch ({before})");

        Finger.Press(Screen(before, 3f));
        Host.Step();
        // Read one step after the press, so movement made within the touching step itself does not
        // count as a failure to stop.
        var touched = walker.Transform.Position.X;
        Host.Step(20);
        Assert.Equal(touched, walker.Transform.Position.X, 4);
        // Sliding off the node must not set it moving again, and neither must the release below;
        // the resume does.
        Finger.MoveTo(Screen(before, 1.8f));
        Host.Step(20);
        Assert.Equal(touched, walker.Transform.Position.X, 4);

        Logic.StopLevel();
        Finger.Release();
        Host.Step(5);
        Assert.Equal(touched, walker.Transform.Position.X, 4);
        Logic.ResumeLevel();
        Host.Step(20);
        Assert.True(walker.Transform.Position.X > touched + 0.1f, $"the node walks on after the resume ({walker.Transform.Position.X})");
    }

    /// <summary>
    /// Boxes stand at y = 3, the height at which the finger tests press, and carry a collider for
    /// the probe to hit.
    /// </summary>
    private static GameObject Box(string name, float x)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 3f, 0f);
        go.AddComponent<SpriteRenderer>().Color = Color.White;
        go.AddComponent<BoxCollider2D>();
        return go;
    }

    private sealed class ReceiverTrace : Behaviour, IRaycastReceiver
    {
        public static List<string> Trace { get; } = [];

        public void OnBeginHit() => Trace.Add(GameObject.Name + " begin");

        // One "hit" stands for a run of frames on the same receiver.
        public void OnHit()
        {
            var entry = GameObject.Name + " hit";
            if (Trace.Count == 0 || Trace[^1] != entry) Trace.Add(entry);
        }

        public void OnEndHit() => Trace.Add(GameObject.Name + " end");
    }
}
