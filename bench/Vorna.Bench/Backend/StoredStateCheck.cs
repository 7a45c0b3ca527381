/*
 * Loads the tables into memory, grouped by user, and compares them player by player with the
 * models the load clients built. Totals for anonymous events and players are compared as well, to
 * find rows that belong to no model. It has to run after the clients have ended and the server has
 * stopped, or the two sides could still move apart.
 */
using System.Data.Common;
using Dapper;
using KVT;

namespace Vorna.Bench.Backend;

/// <summary>After a run, reads every stored row and compares it with the clients' models of acknowledged writes.</summary>
internal static class StoredStateCheck
{
    public sealed record Outcome(int Mismatches, string Description);

    public static async Task<Outcome> RunAsync(DbConnection connection, LoadClient[] clients)
    {
        // The check takes ownership: the caller hands over an unopened connection, which is closed
        // here even when a query throws.
        await using (connection)
        {
            await connection.OpenAsync();
            var players = (await connection.QueryAsync<(string UserId, string Key, long Tokens)>("select user_id, player_key, tokens from players"))
                .ToDictionary(r => r.UserId, StringComparer.Ordinal);
            var progress = (await connection.QueryAsync<(string UserId, string World, long Level)>("select user_id, world, level from progress"))
                .ToLookup(r => r.UserId, StringComparer.Ordinal);
            // Events without a user form one group with a null id, kept under the empty string and
            // compared with the anonymous total below.
            var events = (await connection.QueryAsync<(string? UserId, long Count)>("select user_id, count(*) from stats_events group by user_id"))
                .ToDictionary(r => r.UserId ?? "", r => r.Count, StringComparer.Ordinal);
            var scores = (await connection.QueryAsync<(string UserId, string World, long Attempts, long Spent, double Elapsed, double Line)>(
                "select user_id, world, attempts, token_spent, elapsed_time, line_lenght from high_scores")).ToLookup(r => r.UserId, StringComparer.Ordinal);
            var tokens = (await connection.QueryAsync<(string Token, string? UserId)>("select device_token, user_id from device_tokens"))
                .ToLookup(r => r.UserId ?? "", r => r.Token, StringComparer.Ordinal);

            var models = clients.SelectMany(c => c.Players).ToList();
            int mismatches = 0, uncertain = 0;
            foreach (PlayerModel model in models)
            {
                // A failed request may or may not have been stored, so neither outcome can be
                // called wrong. The player still counts in the total of players.
                if (model.Uncertain)
                {
                    uncertain++;
                    continue;
                }

                // A user without rows yields an empty group, which matches a model with nothing in
                // it. Equal counts catch missing rows, and the comparison of each row catches
                // wrong ones; the default of -1 cannot equal a level, as the clients send 0 to 3.
                // Scores are narrowed from double to float because the models hold floats and the
                // records are compared exactly.
                bool same = players.TryGetValue(model.UserId, out var row) && row.Key == model.Key && row.Tokens == model.Tokens
                    && progress[model.UserId].Count() == model.Progress.Count
                    && progress[model.UserId].All(p => model.Progress.GetValueOrDefault(p.World, -1) == p.Level)
                    && events.GetValueOrDefault(model.UserId) == model.Events
                    && scores[model.UserId].Count() == model.BestRuns.Count
                    && scores[model.UserId].All(s => model.BestRuns.TryGetValue(s.World, out HighScore? b)
                        && b == new HighScore(s.World, (int)s.Attempts, (int)s.Spent, (float)s.Elapsed, (float)s.Line))
                    && tokens[model.UserId].ToHashSet(StringComparer.Ordinal).SetEquals(model.DeviceTokens);
                // A player adds at most one mismatch, however many of its values differ.
                mismatches += same ? 0 : 1;
            }

            int anonymous = clients.Sum(c => c.AnonymousEvents);
            mismatches += events.GetValueOrDefault("") == anonymous ? 0 : 1;
            // Catches stored players that no client has a model for, which the loop over the
            // models cannot see.
            mismatches += players.Count == models.Count ? 0 : 1;
            long storedEvents = events.Values.Sum();
            return new Outcome(mismatches,
                $"stored rows: {players.Count} players, {progress.Sum(g => g.Count())} progress, {storedEvents} events, {tokens.Sum(g => g.Count())} device tokens, " +
                $"{scores.Sum(g => g.Count())} best runs; checked against the acknowledged writes: {mismatches} mismatches ({uncertain} players with a failed request left out)");
        }
    }
}
