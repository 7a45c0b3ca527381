using KVT;
using Vorna.Engine.Core;
using Vorna.Game.Data;
using Vorna.Game.Foundation;
using Vorna.Game.Services;

namespace Vorna.Game.Screens;

/// <summary>The managers' set-up that boot performs, shared with the hosts that start on a scene of their choice.</summary>
public static class GameStartup
{
    /// <summary>
    /// Frame rate, sound table (the scene's, else the sound files of the assets folder), ads and the player's sound and
    /// vibration switches.
    /// </summary>
    public static void ConfigureManagers(AudioclipModel? sounds)
    {
        GameEngine.Current.Application.TargetFrameRate = GlobalSettings.FPS;
        var audio = AudioManager.Instance;
        audio?.Setup(sounds ?? SoundTable.LoadDefault());
        ADVManager.Instance?.InitializeAds();
        var prefs = LocalPreferences.Instance;
        if (prefs == null || audio == null) return;
        if (!prefs.isOn(PreferenceName.Music)) audio.MuteMusic(true, false);
        if (!prefs.isOn(PreferenceName.FX)) audio.MuteUIandGameSounds(true);
        if (!prefs.isOn(PreferenceName.Haptic) && Haptic.Instance is { } haptic) haptic.hapticMuted = true;
    }

    /// <summary>
    /// Initialises the player record through the player data manager (save file, backend or a new local player), then
    /// starts push messaging and achievements; <paramref name="then"/> runs in every case, a failed initialisation included.
    /// </summary>
    public static void InitializePlayer(Action then)
    {
        var manager = UserDataManager.Instance;
        if (manager == null)
        {
            AfterPlayer(null, then);
            return;
        }

        var hold = GameEngine.Current.Application.HoldFixedStepClock();
        manager.InitializeUser(ok =>
        {
            hold.Dispose();
            var data = manager.GetUserData();
            KVTDebug.Info(data == null
                ? $"Player not ready: no record (initialisation {(ok ? "ok" : "failed")})."
                : $"Player ready: {(data.id != null ? "registered" : "local only")}, {data.tokens} tokens, {data.progresses.Length} worlds with progress.");
            AfterPlayer(data?.id, then);
        });
    }

    private static void AfterPlayer(string? playerId, Action then)
    {
        FCMmanager.Instance?.Init(playerId);
        AchievementManager.Instance?.Init();
        then();
    }
}
