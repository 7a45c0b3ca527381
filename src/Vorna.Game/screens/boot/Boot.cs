using System.Collections;
using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Routines;
using Vorna.Game.Services;

namespace Vorna.Game.Screens;

/// <summary>The boot scene's component: sets the managers up, initialises the player, then hands over to "Main" 3 s after it is ready.</summary>
public sealed class Boot : Behaviour
{
    public const float HandOverDelay = 3f;

    /// <summary>The sound table handed to the audio manager.</summary>
    public AudioclipModel? audioClipModel;

    // The managers are set up as the scene loads, before its first frame, so that frame only starts the player's
    // initialisation; the hand-over is still timed from the player being ready.
    protected override void Awake() => GameStartup.ConfigureManagers(audioClipModel);

    protected override void Start()
    {
        KVTDebug.Log("", "Bootstrap started", "green");
        KVTDebug.Info("Boot: started.");
        GameStartup.InitializePlayer(() => StartRoutine(HandOver()));
    }

    private static IEnumerator HandOver()
    {
        yield return new WaitForSeconds(HandOverDelay);
        Navigator.Instance?.GotoMain();
    }
}
