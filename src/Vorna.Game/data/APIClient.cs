using KVTCrypt;
using Vorna.Engine.Core;
using Vorna.Game.Data;
using Vorna.Game.Foundation;
using Vorna.Protocol;

namespace KVT;

/// <summary>
/// The game's one connection to the backend: a request record goes out as an enciphered JSON body to
/// <see cref="APIURL"/> + <see cref="gameID"/>, the answer comes back deciphered and parsed on the main thread.
/// A failed exchange sets "NetFailure"; the next successful one sends the whole local record once more.
/// </summary>
/// <remarks>
/// The HTTP layer is the platform's <see cref="HttpMessageHandler"/> when it offers one (tests, the offline
/// desktop), else a default one.
/// </remarks>
public sealed partial class APIClient : Singleton<APIClient>
{
    public const string NetFailureKey = "NetFailure";

    /// <summary>The backend's base address, ending in "/".</summary>
    public string APIURL = string.Empty;

    /// <summary>The game's identifier at the backend.</summary>
    public string gameID = WireActions.GameId;

    /// <summary>The client's own cipher.</summary>
    public EncryptManager encryptManager = null!;

    /// <summary>The live player record, for the catch-up; set by the player data manager.</summary>
    public Func<UserData?>? localRecord;

    /// <summary>
    /// The backend's answer to a catch-up "restore_user", for the player data manager: it carries the id the key is
    /// registered under, which differs from the record's when the backend had lost the player.
    /// </summary>
    public Action<KVT.Response.InitUserModel>? OnPlayerRestored;

    private WireCodec _codec = null!;
    private BackendTransport _transport = null!;
    private bool _catchUpInFlight;

    protected override void OnInit()
    {
        APIURL = GlobalSettings.KVTServerUrl;
        encryptManager = new EncryptManager(GlobalSettings.KVTKey);
        _codec = new WireCodec(encryptManager);
        var platform = GameEngine.Current.Platform;
        _transport = new BackendTransport(platform.Get<HttpMessageHandler>(), TimeSpan.FromSeconds(GlobalSettings.quellonTimeout));
        if (!BackendAddress.IsAllowed(APIURL))
            KVTDebug.Error($"Backend address '{APIURL}' refused: it must be https (plain http only to this machine); every call will fail.");
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _transport?.Dispose();
    }

    /// <summary>
    /// Sends <paramref name="requestModel"/> (its JSON is fixed now) and hands the parsed answer to
    /// <paramref name="OnComplete"/>, or an <see cref="Error"/> to <paramref name="OnFail"/>, on the main thread.
    /// </summary>
    public void APICall<REQ, RES>(REQ requestModel, Action<RES> OnComplete, Action<Error> OnFail) =>
        Call(requestModel, null, OnComplete, OnFail);

    // userId: the id the request carries, so that a refusal of the stored id can start the recovery.
    private void Call<REQ, RES>(REQ requestModel, string? userId, Action<RES> OnComplete, Action<Error> OnFail)
    {
        ArgumentNullException.ThrowIfNull(OnComplete);
        ArgumentNullException.ThrowIfNull(OnFail);
        var json = ProtocolJson.Serialize(requestModel);
        Netcall(APIURL + gameID, HTTPMethod.POST, json, userId, (succeeded, text) =>
        {
            if (!succeeded)
            {
                OnFail(Error.ServerError);
                return;
            }

            RES result;
            try
            {
                result = _codec.Decode<RES>(text);
            }
            catch (WireFormatException)
            {
                OnFail(Error.JSONDeserialization);
                throw;
            }

            OnComplete(result);
        });
    }

    /// <summary>Sends the balance (brought inside the range the backend stores).</summary>
    public void SaveTokens(string user, int tokens, Action<bool> OnComplete) =>
        CallForFlag(new KVT.Request.SaveTokensModel(user, SyncedProgress.Tokens(tokens), KVTHelpers.GetTimestamp()), user, OnComplete);

    /// <summary>Sends the progress of the catalogue's worlds; progress elsewhere stays on the device.</summary>
    public void SaveProgresses(string user, Progress[] progresses, Action<bool> OnComplete) =>
        CallForFlag(new KVT.Request.SaveProgressesModel(user, SyncedProgress.Of(progresses), KVTHelpers.GetTimestamp()), user, OnComplete);

    /// <summary>Sends the push token; <paramref name="user"/> is null for an unlinked player.</summary>
    public void SaveDeviceToken(string? user, string device_token, Action<bool> OnComplete) =>
        CallForFlag(new KVT.Request.SaveDeviceToken(user, device_token, KVTHelpers.GetTimestamp()), user, OnComplete);

    /// <summary>Sends the events as they are now, under the live record's id; the outcome is not reported.</summary>
    public void SaveStatsEvents(List<KVT.Request.StatsEvent> events)
    {
        var user = localRecord?.Invoke()?.id;
        var request = new KVT.Request.SaveStatsEvents(user, events, KVTHelpers.GetTimestamp());
        Call<KVT.Request.SaveStatsEvents, KVT.Response.Generic>(request, user, static _ => { }, static _ => { });
    }

    /// <summary>Sends the record's sign-in mode, balance and progress (as the backend stores them) under <paramref name="userKey"/>.</summary>
    public void RestoreUserFromUserdata(string userKey, UserData data, Action<bool, KVT.Response.InitUserModel?> OnComplete)
    {
        ArgumentNullException.ThrowIfNull(data);
        var request = new KVT.Request.RestoreUserModel(userKey, SyncedProgress.Tokens(data.tokens), SyncedProgress.Of(data.progresses),
            KVTHelpers.GetTimestamp(), data.type);
        APICall<KVT.Request.RestoreUserModel, KVT.Response.InitUserModel>(request,
            response => OnComplete(true, response), _ => OnComplete(false, null));
    }

    private void CallForFlag<REQ>(REQ request, string? userId, Action<bool> OnComplete) =>
        Call<REQ, KVT.Response.Generic>(request, userId, _ => OnComplete(true), _ => OnComplete(false));
}
