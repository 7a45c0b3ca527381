using KVT;
using KVT.Request;
using KVTCrypt;
using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using Vorna.Game.Foundation;
using Vorna.Game.Services;

namespace Vorna.Game.Data;

/// <summary>
/// The single owner of the player record: establishes the player at start-up (save file, backend, or a new local
/// player), is the only way the game reads or changes tokens, progress, best runs and the push token, writes every
/// change to the save file at once and sends what the backend tracks.
/// </summary>
public sealed partial class UserDataManager : Singleton<UserDataManager>, IStatsEventStore, IDeviceTokenSink
{
    public const string GooglePlayMode = "GooglePlay";
    public const string AntiSocialMode = "AntiSocial";
    public const string LevelEditorMode = "LevelEditor";

    /// <summary>The live record; null until initialisation has produced one.</summary>
    public UserData? userData;

    /// <summary>The manager's own cipher, for the save file.</summary>
    public EncryptManager encryptManager = null!;

    /// <summary>The completion callback of the running <see cref="InitializeUser"/>.</summary>
    public Action<bool>? OnUserInitialized;

    private UserDataFile _file = null!;

    /// <summary>The save file with its backup.</summary>
    public UserDataFile SaveFile => _file;

    private static PlatformServices Platform => GameEngine.Current.Platform;

    protected override void OnInit()
    {
        var engine = GameEngine.Current;
        encryptManager = new EncryptManager(GlobalSettings.KVTKey);
        _file = new UserDataFile(engine.Platform.DataFolder.Path, encryptManager, engine.Log);
        Platform.Get<IGameServices>()?.Activate(debugLog: true);
        var client = APIClient.Instance;
        if (client != null)
        {
            client.localRecord = GetUserData;
            client.OnPlayerRestored = AdoptRestoredId;
        }

        Platform.Set<IStatsEventStore>(this);
        Platform.Set<IDeviceTokenSink>(this);
        Vorna.Game.Level.LevelServices.Offer<Vorna.Game.Level.IPlayerData>(this);
        Invoke(nameof(SaveStatsEvents), GlobalSettings.sendStatsEventInterval);
    }

    public UserData? GetUserData() => userData;

    public bool IsReturningUser() => userData?.returning ?? false;

    public int GetTotalTokens() => userData?.tokens ?? 0;

    /// <summary>Adds a signed amount (negative to spend) and returns the new balance; no clamping, no save, no upload.</summary>
    public int AddTokens(int tokens)
    {
        if (userData == null)
        {
            KVTDebug.Warning($"AddTokens({tokens}) before the player exists: ignored.");
            return 0;
        }

        userData.tokens += tokens;
        return userData.tokens;
    }

    public bool CheckTokensAvailability(int tokensToCheck) => GetTotalTokens() >= tokensToCheck;

    public KVT.Progress[] GetProgresses() => userData?.progresses ?? [];

    public int GetProgressForWorld(string worldID) => userData?.GetProgressForWorld(worldID) ?? 0;

    /// <summary>Offers a completed world run (the better one is kept), then saves the file; no upload.</summary>
    public void AddHighScore(string world, StatsEventData worldHighScoreData)
    {
        if (userData == null) return;
        userData.AddHighScore(world, worldHighScoreData);
        SaveUserDataToFile();
    }

    public HighScore GetHighScoreForWorld(string world) => userData?.GetHighScoreForWorld(world) ?? new HighScore();

    public void SaveCurrentWorld(string world)
    {
        Platform.Preferences.SetString(nameof(UserPrefKey.CurrentWorld), world);
        Platform.Preferences.Save();
    }

    public string GetCurrentWorld() => Platform.Preferences.GetString(nameof(UserPrefKey.CurrentWorld), string.Empty);

    /// <summary>Writes the live record to the save file.</summary>
    public void SaveUserDataToFile()
    {
        if (userData == null) return;
        if (_file.Write(userData)) KVTDebug.Log("UserData stored on the device", "Userdata locally saved");
    }
}
