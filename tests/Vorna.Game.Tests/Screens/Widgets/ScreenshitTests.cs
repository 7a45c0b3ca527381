/*
 * Checks the debug screenshot loop by pressing a scripted F12 and collecting the paths handed to a
 * frame saver that writes no image.
 */
using Vorna.Engine.Core;
using Vorna.Engine.Input;
using Vorna.Engine.Platform;
using Vorna.Engine.Rendering;
using Vorna.Game.Screens;

namespace Vorna.Game.Tests.Screens.Widgets;

public sealed class ScreenshitTests : SceneTest
{
    public ScreenshitTests()
        : base(new SceneTestOptions { Platform = PlatformServices.InMemory(Path.GetTempPath()) })
    {
    }

    private readonly List<string> _saved = [];


    private sealed class Saver(List<string> saved) : IFrameSaver
    {
        public bool SaveFrame(string path)
        {
            saved.Add(path);
            return true;
        }
    }

    [Fact]
    public void The_debug_key_starts_one_loop_that_saves_a_frame_named_by_the_time_every_two_seconds()
    {
        var keys = new ScriptedInputSource();
        // The scripted keys have to be in the engine before the first step, or the presses would
        // go unseen.
        Host.Engine.AddSystem(new InputSystem(keys));
        Host.Platform.Set<IFrameSaver>(new Saver(_saved));
        var folder = Path.Combine(Path.GetTempPath(), "vorna-shots-" + Guid.NewGuid().ToString("N")) + Path.DirectorySeparatorChar;
        var shooter = new GameObject("Debug").AddComponent<Screenshit>();
        shooter.folderPath = folder;
        Host.Step();

        keys.SetKey(Key.F12, true);
        Host.Step();
        keys.SetKey(Key.F12, false);
        Host.Step();
        keys.SetKey(Key.F12, true);   // a second press does not start a second loop
        Host.StepSeconds(4.2f);

        // Saves at about 0, 2 and 4 seconds make three within 4.2; a second loop would add more.
        Assert.Equal(3, _saved.Count);
        Assert.All(_saved, path => Assert.Matches(@"^\d{5,6}\.png$", Path.GetFileName(path)));
        Assert.All(_saved, path => Assert.StartsWith(folder, path, StringComparison.Ordinal));
        // Delete throws when the folder is missing, so this also shows that the component created
        // it, as Saver does not.
        Directory.Delete(folder, true);
    }
}
