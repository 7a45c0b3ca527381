/*
 * Turns each request into a checked call on PlayerRepository and the result into a response. In
 * every handler the WireLimits checks come first and the repository is called only once they have
 * passed, so a refused field leaves the store untouched. Where a check's result is kept, that
 * value is passed on instead of the raw field. The save handlers get a bool back and turn false
 * into the unknown-player refusal, while init and restore convert the returned result with
 * ToResponse.
 */
using KVT.Request;
using KVT.Response;
using Vorna.Backend.Storage;
using Vorna.Protocol;

namespace Vorna.Backend.Wire;

/// <summary>
/// One handler per action: check every field, apply the storage rule, build the answer. A refusal (bad field,
/// unknown player) throws <see cref="RejectedRequestException"/>, which the endpoint turns into the uniform error.
/// </summary>
public static class ActionHandlers
{
    /// <summary>
    /// One instance answers every successful save, across concurrent requests, so it must not be
    /// modified.
    /// </summary>
    private static readonly Generic Done = new();

    /// <summary>"init_user".</summary>
    public static async Task<KVT.Response.InitUserModel> InitUser(KVT.Request.InitUserModel request, PlayerRepository players)
    {
        string key = WireLimits.Key(request.key);
        string? type = WireLimits.Text(request.type, WireLimits.MaxShortText, "type");
        CheckTimestamp(request.timestamp);
        return (await players.InitUserAsync(key, type)).ToResponse();
    }

    /// <summary>"restore_user".</summary>
    public static async Task<KVT.Response.InitUserModel> RestoreUser(RestoreUserModel request, PlayerRepository players, ProgressCatalogue catalogue)
    {
        string key = WireLimits.Key(request.key);
        string? type = WireLimits.Text(request.type, WireLimits.MaxShortText, "type");
        // Called for its check alone; the request's own number is what goes to the repository.
        WireLimits.Tokens(request.tokens);
        KVT.Progress[] progresses = WireLimits.Progresses(request.progresses, catalogue);
        CheckTimestamp(request.timestamp);
        return (await players.RestoreUserAsync(key, type, request.tokens, progresses)).ToResponse();
    }

    /// <summary>"save_tokens".</summary>
    public static async Task<Generic> SaveTokens(SaveTokensModel request, PlayerRepository players)
    {
        string userId = WireLimits.UserId(request.user_id);
        WireLimits.Tokens(request.tokens);
        CheckTimestamp(request.timestamp);
        // False from the repository means the player was not found, so the client gets a refusal
        // and not an empty success.
        return await players.SaveTokensAsync(userId, request.tokens) ? Done : throw UnknownPlayer();
    }

    /// <summary>"save_progresses".</summary>
    public static async Task<Generic> SaveProgresses(SaveProgressesModel request, PlayerRepository players, ProgressCatalogue catalogue)
    {
        string userId = WireLimits.UserId(request.user_id);
        KVT.Progress[] progresses = WireLimits.Progresses(request.progresses, catalogue);
        CheckTimestamp(request.timestamp);
        return await players.SaveProgressesAsync(userId, progresses) ? Done : throw UnknownPlayer();
    }

    /// <summary>"save_device_token"; an absent <c>user_id</c> stores the token without a player.</summary>
    public static async Task<Generic> SaveDeviceToken(SaveDeviceToken request, PlayerRepository players)
    {
        // A null id passes on as null, and SqliteDialect then stores the token without looking for
        // a player; an id that is given must belong to an existing one.
        string? userId = WireLimits.OptionalUserId(request.user_id);
        string token = WireLimits.RequiredText(request.device_token, WireLimits.MaxText, "device_token");
        CheckTimestamp(request.timestamp);
        return await players.SaveDeviceTokenAsync(userId, token) ? Done : throw UnknownPlayer();
    }

    /// <summary>"save_events"; an absent <c>user_id</c> stores the events without a player.</summary>
    public static async Task<Generic> SaveEvents(SaveStatsEvents request, PlayerRepository players)
    {
        string? userId = WireLimits.OptionalUserId(request.user_id);
        // The list keeps the events that are passed on; a null user id again means that no player
        // is looked up.
        List<StatsEvent> events = WireLimits.Events(request.events);
        CheckTimestamp(request.timestamp);
        return await players.SaveEventsAsync(userId, events) ? Done : throw UnknownPlayer();
    }

    /// <summary>
    /// The returned text is dropped: the client's timestamp is checked as a short text but never
    /// reaches the repository.
    /// </summary>
    private static void CheckTimestamp(string? timestamp) => WireLimits.Text(timestamp, WireLimits.MaxShortText, "timestamp");

    /// <summary>
    /// Creates the exception without throwing it, so that callers can write the throw inside their
    /// conditional expression.
    /// </summary>
    private static RejectedRequestException UnknownPlayer() => new("unknown user_id");
}
