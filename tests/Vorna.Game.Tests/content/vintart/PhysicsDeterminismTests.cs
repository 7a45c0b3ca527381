using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;

namespace Vorna.Game.Tests.Content.Vintart;

/// <summary>Fixed steps and one seed: two runs of a physics level with the same finger give the same bodies, frame for frame.</summary>
public sealed class PhysicsDeterminismTests
{
    [Theory]
    [InlineData("Scenes/Levels/Vintart2/Level4")]
    [InlineData("Scenes/Levels/Vintart2/Level5")]
    public void Two_runs_with_the_same_steps_and_finger_move_every_body_alike(string scene)
    {
        using var first = new Run();
        using var second = new Run();
        Assert.Equal(first.Play(scene), second.Play(scene));
    }

    private sealed class Run : LevelScriptHarness
    {
        // Every body's place once every ten frames over 12 s, with a held touch from 4 s to 6 s in between.
        public List<Vector2> Play(string scene)
        {
            OpenLevel(scene);
            var trace = new List<Vector2>();
            for (var frame = 0; frame < 720; frame++)
            {
                if (frame == 240) Finger.Press(Screen(2.4f, -4.2f));
                if (frame == 360) Finger.Release();
                Host.Step();
                if (frame % 10 != 0) continue;
                foreach (var body in GameObject.FindObjectsOfType<Rigidbody2D>()) trace.Add(body.Position);
            }

            Assert.NotEmpty(trace);
            return trace;
        }
    }
}
