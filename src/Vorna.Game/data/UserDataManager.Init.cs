using System.Collections;
using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using Vorna.Engine.Routines;
using Vorna.Game.Foundation;
using InitUserRequest = KVT.Request.InitUserModel;
using InitUserResponse = KVT.Response.InitUserModel;

namespace Vorna.Game.Data;

public sealed partial class UserDataManager
{
    private int _initRun;
    private int _signedInRun;

    /// <summary>
    /// Establishes the player: signs in where it can, then takes the save file, or registers with the backend, or
    /// creates an unlinked player. <paramref name="OnCompleted"/> gets true once, when a usable record exists.
    /// </summary>
    public void InitializeUser(Action<bool> OnCompleted)
    {
        KVTDebug.Log("", "Initialize User", "green");
        OnUserInitialized = OnCompleted;
        var run = ++_initRun;
        var services = Platform.Get<IGameServices>();
        if (services == null)
        {
            SignedIn(run, null);
            return;
        }

        var engine = GameEngine.Current;
        // A platform that never answers must not leave the game without a player.
        StartRoutine(SignInTimeout(run));
        services.Authenticate(_ => engine.Dispatcher.Post(() => SignedIn(run, services)));
    }

    /// <summary>Start-up of a level scene opened on its own: the save file under the device's key, no callback, no registration.</summary>
    public void SafeInit() => InitFromFile(KVTHelpers.MD5(Platform.SystemInfo.DeviceName), LevelEditorMode, registerWhenMissing: false);

    private IEnumerator SignInTimeout(int run)
    {
        yield return new WaitForSecondsRealtime(GlobalSettings.quellonTimeout);
        if (run != _initRun || _signedInRun == run) yield break;
        KVTDebug.Warning("Game-services sign-in did not answer; going on without it.");
        SignedIn(run, null);
    }

    private void SignedIn(int run, IGameServices? services)
    {
        // Only the first answer of the latest run counts: a late sign-in after the time-out is ignored.
        if (run != _initRun || _signedInRun == run) return;
        _signedInRun = run;
        string? key = null, mode = null;
        if (services is { IsAuthenticated: true, LocalPlayerId: { Length: > 0 } playerId })
        {
            key = KVTHelpers.MD5(playerId);
            mode = GooglePlayMode;
            KVTDebug.Log("User ID (from GP): " + playerId, "Login");
        }
        else
        {
            KVTDebug.Log("User without social platform", "Login");
        }

        InitFromFile(key, mode, registerWhenMissing: true);
    }

    private void InitFromFile(string? key, string? mode, bool registerWhenMissing)
    {
        var read = _file.Read();
        if (read.Data == null)
        {
            if (read.FoundAny) KVTDebug.Warning("No readable save file or backup; asking the backend for the player.");
            if (registerWhenMissing) RegisterWithBackend(key, mode);
            return;
        }

        var data = read.Data;
        data.type = mode;
        userData = data;
        KVTDebug.Log(UserDataJson.Serialize(data), "UserData Loaded from local file");
        // Put a good copy back under the file's own name at once, so the next fault still finds one.
        if (read.Source == SaveFileSource.Backup) SaveUserDataToFile();

        if (key != null && key != data.key)
        {
            RestoreAtSignIn(key, mode);
            return;
        }

        RaiseInitialized();
    }

    private void RegisterWithBackend(string? key, string? mode)
    {
        if (key == null)
        {
            // The key is the player's credential at the backend, so it comes from the system's strong random
            // source rather than from the seeded game random.
            key = Guid.NewGuid().ToString("D");
            mode = AntiSocialMode;
        }

        var client = APIClient.Instance;
        if (client == null)
        {
            CreateUnlinkedUser();
            return;
        }

        client.APICall<InitUserRequest, InitUserResponse>(new InitUserRequest(key, mode, KVTHelpers.GetTimestamp()),
            response => Registered(key, mode, response), _ => CreateUnlinkedUser());
    }

    private void Registered(string key, string? mode, InitUserResponse response)
    {
        if (string.IsNullOrEmpty(response.user_id))
        {
            KVTDebug.Warning("The backend's answer to init_user has no user_id; playing as a local player.");
            CreateUnlinkedUser();
            return;
        }

        var data = new UserData(key, mode, response);
        if (!response.returning)
        {
            KVTDebug.Log(UserDataJson.Serialize(data), "NEW USER");
            data.tokens = TokensSettings.welcomeRevenue;
        }

        userData = data;
        KVTDebug.Log(UserDataJson.Serialize(data), "UserData Loaded from remote");
        SaveUserDataToFile();
        RaiseInitialized();
    }

    private void CreateUnlinkedUser()
    {
        userData = new UserData { tokens = TokensSettings.welcomeRevenue };
        KVTDebug.Log("Unlinked user created", "Unlinked user", "red");
        SaveUserDataToFile();
        RaiseInitialized();
    }

    private void RestoreAtSignIn(string key, string? mode)
    {
        KVTDebug.Log("Remote UserData ovveride", "");
        var client = APIClient.Instance;
        if (client == null || userData == null)
        {
            RaiseInitialized();
            return;
        }

        client.RestoreUserFromUserdata(key, userData, (succeeded, response) =>
        {
            if (succeeded && response != null && !string.IsNullOrEmpty(response.user_id))
            {
                var previous = userData;
                // The answer carries no push token and no pending events; keep ours rather than lose them.
                userData = new UserData(key, mode, response) { device_token = previous?.device_token, events = previous?.events };
                KVTDebug.Log("Remote UserData ovveriden", "green");
                SaveUserDataToFile();
            }

            RaiseInitialized();
        });
    }

    private void RaiseInitialized()
    {
        var callback = OnUserInitialized;
        OnUserInitialized = null;
        callback?.Invoke(true);
    }
}
