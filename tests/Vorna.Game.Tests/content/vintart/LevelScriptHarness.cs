using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Level;
using Vorna.Game.Tests.Level;

namespace Vorna.Game.Tests.Content.Vintart;

/// <summary>
/// The level harness with what the level-script tests need: a level loaded but not yet started (to change a scene
/// value first), objects by path, a finger held still at the end of a stroke, and a wider camera for lines longer
/// than the screen.
/// </summary>
public abstract class LevelScriptHarness : LevelHarness
{
    /// <summary>Loads the level as the navigator would; its scripts start at the next step.</summary>
    protected void LoadLevel(string name)
    {
        LevelStartup.PrepareStartScene(Engine, name);
        Assert.NotNull(Host.LoadScene(name));
    }

    protected static GameObject Obj(string path) => GameObject.Find(path) ?? throw new InvalidOperationException($"no object '{path}'");

    protected static T Get<T>(string path) where T : class => Obj(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{path}'");

    /// <summary>Shows <paramref name="size"/> world units above and below the centre, so a line may be longer than the field.</summary>
    protected static void Zoom(float size) => Camera.main!.OrthographicSize = size;

    /// <summary>Presses at <paramref name="from"/> and slides to <paramref name="to"/> over <paramref name="frames"/> frames, the finger left down.</summary>
    protected void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Finger.Press(Screen(from.X, from.Y));
        Host.Step();
        for (var f = 1; f <= frames; f++)
        {
            var p = Vector2.Lerp(from, to, f / (float)frames);
            Finger.MoveTo(Screen(p.X, p.Y));
            Host.Step();
        }
    }

    protected void Lift()
    {
        Finger.Release();
        Host.Step();
    }
}
