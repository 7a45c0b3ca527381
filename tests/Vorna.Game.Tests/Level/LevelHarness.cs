using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Input;
using Vorna.Engine.Rendering;
using Vorna.Game.Level;
using Vorna.Game.Tests.Foundation;

namespace Vorna.Game.Tests.Level;

/// <summary>
/// A headless engine with the game's scenes and a scripted finger: load a level, draw strokes in world
/// coordinates, step time, read the log.
/// </summary>
public abstract class LevelHarness : SceneTest
{
    protected LevelHarness()
        : base(new SceneTestOptions { Assets = GameAssets.Install, CollectLog = true })
    {
        Finger = (ScriptedInputSource)InputSystem.For(Engine).Source;
        Data = new FakePlayerData(500);
        Engine.Platform.Set<ILevelPlayerData>(Data);
    }

    protected ScriptedInputSource Finger { get; }

    internal FakePlayerData Data { get; }

    protected LevelLogic Logic => GameObject.FindWithTag("LevelLogic")!.GetComponent<LevelLogic>()!;

    protected Line TheLine => Line.GetLine()!;

    /// <summary>Loads a level as the navigator would (world and level recorded first) and lets it start.</summary>
    protected void OpenLevel(string name)
    {
        LevelStartup.PrepareStartScene(Engine, name);
        Assert.NotNull(Host.LoadScene(name));
        Host.Step(2);
    }

    /// <summary>The screen point (pixels, origin top-left) of a world point seen by the main camera.</summary>
    protected static Vector2 Screen(float x, float y)
    {
        var s = Camera.main!.WorldToScreenPoint(new Vector3(x, y, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Presses at the first point, slides through the others a few frames each and lifts the finger.</summary>
    protected void Stroke(params (float X, float Y)[] path)
    {
        Finger.Press(Screen(path[0].X, path[0].Y));
        Host.Step();
        for (var i = 1; i < path.Length; i++)
        {
            var from = path[i - 1];
            var to = path[i];
            for (var f = 1; f <= 6; f++)
            {
                var t = f / 6f;
                Finger.MoveTo(Screen(from.X + (to.X - from.X) * t, from.Y + (to.Y - from.Y) * t));
                Host.Step();
            }
        }

        Finger.Release();
        Host.Step();
    }
}
