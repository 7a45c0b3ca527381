using System.Globalization;
using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Input;
using Vorna.Engine.Rendering;
using Vorna.Game.Foundation;

namespace Vorna.Game.Screens;

/// <summary>
/// Debug aid: once started (the debug key, F12 by default, or <see cref="TakeShit"/>), saves the game's frame as a
/// PNG file named by the local time every 2 seconds until its object goes away.
/// </summary>
public sealed class Screenshit : Behaviour
{
    private const float Interval = 2f;

    /// <summary>Folder of the pictures, ending in a separator; the working directory's "screens" folder by default.</summary>
    public string folderPath = Path.Combine(Directory.GetCurrentDirectory(), "screens") + Path.DirectorySeparatorChar;

    public Key debugKey = Key.F12;

    private bool _running;
    private bool _warned;

    protected override void Update()
    {
        if (!_running && GameEngine.Current.GetSystem<InputSystem>()?.WasKeyPressedThisFrame(debugKey) == true) TakeShit();
    }

    /// <summary>Saves one picture now and schedules the next; a second start does not start a second loop.</summary>
    public void TakeShit()
    {
        if (_running) return;
        _running = true;
        Shoot();
    }

    private void Shoot()
    {
        var engine = GameEngine.Current;
        var time = engine.Platform.Clock.UtcNow.ToLocalTime().ToString("Hmmss", CultureInfo.InvariantCulture);
        var path = folderPath + time + ".png";
        KVTDebug.Log(path, "Screenshit", "white");
        if (engine.Platform.Get<IFrameSaver>() is { } saver)
        {
            Directory.CreateDirectory(folderPath);
            if (!saver.SaveFrame(path)) KVTDebug.Warning($"Screenshit: {path} could not be written.");
        }
        else if (!_warned)
        {
            _warned = true;
            KVTDebug.Warning("Screenshit: this host cannot save frames.");
        }

        Invoke(nameof(Shoot), Interval);
    }
}
