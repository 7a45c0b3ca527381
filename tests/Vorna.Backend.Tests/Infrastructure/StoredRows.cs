/*
 * Queries the tables through the application's own store, past the protocol, and returns rows in a
 * fixed order so tests can compare whole lists.
 */
using Dapper;
using Vorna.Backend.Storage;

namespace Vorna.Backend.Tests.Infrastructure;

/// <summary>Reads the stored rows directly, to check what a request wrote.</summary>
internal static class StoredRows
{
    /// <summary>
    /// The table name becomes part of the SQL text, since a name cannot be passed as a parameter.
    /// </summary>
    public static Task<long> CountAsync(VornaApplication app, string table) =>
        app.Store.ReadAsync(c => c.ExecuteScalarAsync<long>($"select count(*) from {table}"), CancellationToken.None);

    /// <summary>
    /// Sorted in memory by ordinal value, because the databases may collate text differently.
    /// </summary>
    public static async Task<List<(string Token, string? UserId)>> DeviceTokensAsync(VornaApplication app) =>
        (await app.Store.ReadAsync(c => c.QueryAsync<(string, string?)>("select device_token, user_id from device_tokens"), CancellationToken.None))
            .OrderBy(r => r.Item1, StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// Elapsed is null for an event stored without data.
    /// </summary>
    public static async Task<List<(string? UserId, string? Action, float? Elapsed)>> EventsAsync(VornaApplication app) =>
        (await app.Store.ReadAsync(c => c.QueryAsync<(string?, string)>("select user_id, event from stats_events order by id"), CancellationToken.None))
            .Select(r => (r.Item1, EventDocuments.Read(r.Item2)))
            .Select(r => (r.Item1, r.Item2.event_action, r.Item2.data?.elapsed_time))
            .ToList();
}
