using System.Data.Common;
using System.Security.Cryptography;
using Dapper;
using KVT;
using KVT.Request;
using Microsoft.Extensions.Options;
using Vorna.Backend.Configuration;

namespace Vorna.Backend.Storage;

/// <summary>
/// The storage rules of the protocol (README "Rules the protocol leaves open"), each operation one transactional write.
/// Operations that name a player by <c>user_id</c> return false, having written nothing, when no such player exists.
/// </summary>
public sealed class PlayerRepository(IVornaStorage storage, IOptions<VornaSettings> settings, TimeProvider clock)
{
    private SqlDialect Dialect => storage.Dialect;

    /// <summary>"init_user": the player registered under <paramref name="key"/>, registered now with the welcome balance if new.</summary>
    /// <remarks>A known key whose sign-in mode is unchanged is answered from a read, without a write.</remarks>
    public async Task<PlayerState> InitUserAsync(string key, string? type)
    {
        // One round trip: the player and its rows, found by key.
        PlayerState? known = await storage.ReadAsync(async connection =>
        {
            using SqlMapper.GridReader grid = await connection.QueryMultipleAsync(
                $"""
                select user_id as UserId, tokens as Tokens, sign_in_type as Type from players where player_key = @Key;
                {RowsByKey}
                """,
                new { Key = key });
            KnownPlayerRow? row = await grid.ReadSingleOrDefaultAsync<KnownPlayerRow>();
            if (row is null || (type is not null && type != row.Type))
                return null;
            return await ReadRowsAsync(grid, row.UserId, true, row.Tokens);
        }, CancellationToken.None);
        if (known is not null)
            return known;

        string newId = NewUserId();
        DateTime now = Now();
        int welcome = settings.Value.WelcomeTokens;
        return await storage.WriteAsync(key, async (connection, transaction) =>
        {
            PlayerRow row = await connection.QuerySingleAsync<PlayerRow>(
                """
                insert into players (user_id, player_key, sign_in_type, tokens, created_at, updated_at)
                values (@UserId, @Key, @Type, @Tokens, @Now, @Now)
                on conflict (player_key) do update set
                    sign_in_type = coalesce(excluded.sign_in_type, players.sign_in_type),
                    updated_at = excluded.updated_at
                returning user_id as UserId, tokens as Tokens
                """,
                new { UserId = newId, Key = key, Type = type, Tokens = welcome, Now = now },
                transaction);
            return row.UserId == newId
                ? new PlayerState(newId, false, row.Tokens, [], [])
                : await LoadAsync(connection, transaction, row.UserId, true, row.Tokens);
        });
    }

    /// <summary>
    /// "restore_user": registers <paramref name="key"/> with the sent state if new; otherwise merges the sent state
    /// into the stored one without lowering anything (balance and each world's level become the larger of the two).
    /// </summary>
    public Task<PlayerState> RestoreUserAsync(string key, string? type, int tokens, IReadOnlyList<Progress> progresses)
    {
        string newId = NewUserId();
        DateTime now = Now();
        List<Progress> sent = PlayerRules.Normalise(progresses);
        return storage.WriteAsync(key, async (connection, transaction) =>
        {
            PlayerRow row = await connection.QuerySingleAsync<PlayerRow>(
                $"""
                insert into players (user_id, player_key, sign_in_type, tokens, created_at, updated_at)
                values (@UserId, @Key, @Type, @Tokens, @Now, @Now)
                on conflict (player_key) do update set
                    tokens = {Dialect.Greatest}(players.tokens, excluded.tokens),
                    sign_in_type = coalesce(excluded.sign_in_type, players.sign_in_type),
                    updated_at = excluded.updated_at
                returning user_id as UserId, tokens as Tokens
                """,
                new { UserId = newId, Key = key, Type = type, Tokens = tokens, Now = now },
                transaction);
            await Dialect.UpsertProgressAsync(connection, transaction, row.UserId, sent, now);
            return await LoadAsync(connection, transaction, row.UserId, row.UserId != newId, row.Tokens);
        });
    }

    /// <summary>"save_tokens": sets the balance, lower or higher (every token change is the game's decision).</summary>
    public Task<bool> SaveTokensAsync(string userId, int tokens)
    {
        DateTime now = Now();
        return storage.WriteStatementAsync(userId, "tokens", async (connection, transaction) =>
            await connection.ExecuteAsync(
                "update players set tokens = @Tokens, updated_at = @Now where user_id = @UserId",
                new { UserId = userId, Tokens = tokens, Now = now },
                transaction) == 1);
    }

    /// <summary>"save_progresses": raises each sent world's level; never lowers one, and keeps worlds not sent.</summary>
    public Task<bool> SaveProgressesAsync(string userId, IReadOnlyList<Progress> progresses)
    {
        DateTime now = Now();
        List<Progress> sent = PlayerRules.Normalise(progresses);
        return WriteCheckedAsync(userId, (connection, transaction) => Dialect.SaveProgressesAsync(connection, transaction, userId, sent, now));
    }

    /// <summary>"save_device_token": stores the token, linked to the player when <paramref name="userId"/> is given.</summary>
    /// <remarks>A token sent without a player keeps any player it was linked to before.</remarks>
    public Task<bool> SaveDeviceTokenAsync(string? userId, string deviceToken)
    {
        DateTime now = Now();
        return WriteCheckedAsync(userId, (connection, transaction) => Dialect.SaveDeviceTokenAsync(connection, transaction, userId, deviceToken, now));
    }

    /// <summary>
    /// "save_events": appends the events (without a player when <paramref name="userId"/> is absent) and, for a player,
    /// offers each completed world run as a best run, kept when its time is strictly smaller.
    /// </summary>
    public Task<bool> SaveEventsAsync(string? userId, IReadOnlyList<StatsEvent> events)
    {
        DateTime now = Now();
        List<HighScore> runs = userId is null ? [] : PlayerRules.BestRuns(events);
        return WriteCheckedAsync(userId, (connection, transaction) => Dialect.SaveEventsAsync(connection, transaction, userId, events, runs, now));
    }

    /// <summary>The stored state of a player, or null; <c>Returning</c> is true.</summary>
    public Task<PlayerState?> FindAsync(string userId, CancellationToken cancellationToken = default) =>
        storage.ReadAsync(async connection =>
        {
            PlayerRow? row = await connection.QuerySingleOrDefaultAsync<PlayerRow>(
                "select user_id as UserId, tokens as Tokens from players where user_id = @UserId", new { UserId = userId });
            return row is null ? null : await LoadAsync(connection, null, row.UserId, true, row.Tokens);
        }, cancellationToken);

    // A player's progress and best runs, found through its key (for the one-round-trip read of "init_user").
    private const string RowsByKey =
        """
        select pr.world as World, pr.level as Level from progress pr join players p on p.user_id = pr.user_id where p.player_key = @Key;
        select h.world as World, h.attempts as Attempts, h.token_spent as TokenSpent, h.elapsed_time as ElapsedTime, h.line_lenght as LineLenght
        from high_scores h join players p on p.user_id = h.user_id where p.player_key = @Key;
        """;

    private static async Task<PlayerState> LoadAsync(DbConnection connection, DbTransaction? transaction, string userId, bool returning, int tokens)
    {
        using SqlMapper.GridReader grid = await connection.QueryMultipleAsync(
            """
            select world as World, level as Level from progress where user_id = @UserId;
            select world as World, attempts as Attempts, token_spent as TokenSpent, elapsed_time as ElapsedTime, line_lenght as LineLenght
            from high_scores where user_id = @UserId;
            """,
            new { UserId = userId },
            transaction);
        return await ReadRowsAsync(grid, userId, returning, tokens);
    }

    private static async Task<PlayerState> ReadRowsAsync(SqlMapper.GridReader grid, string userId, bool returning, int tokens)
    {
        Progress[] progresses = (await grid.ReadAsync<ProgressRow>())
            .Select(r => new Progress(r.World, (int)r.Level))
            .OrderBy(p => p.world, StringComparer.Ordinal)
            .ToArray();
        List<HighScore> highScores = (await grid.ReadAsync<HighScoreRow>())
            .Select(r => new HighScore(r.World, (int)r.Attempts, (int)r.TokenSpent, (float)r.ElapsedTime, (float)r.LineLenght))
            .OrderBy(h => h.world, StringComparer.Ordinal)
            .ToList();
        return new PlayerState(userId, returning, tokens, progresses, highScores);
    }

    // A write that checks its player first: one statement where the dialect makes it one, a transaction otherwise.
    private Task<bool> WriteCheckedAsync(string? userId, Func<DbConnection, DbTransaction?, Task<bool>> work) =>
        Dialect.ChecksPlayerInOneStatement
            ? storage.WriteStatementAsync(userId, null, work)
            : storage.WriteAsync(userId, (connection, transaction) => work(connection, transaction));

    private DateTime Now() => clock.GetUtcNow().UtcDateTime;

    private static string NewUserId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    private sealed class PlayerRow
    {
        public string UserId { get; set; } = "";

        public int Tokens { get; set; }
    }

    private sealed class KnownPlayerRow
    {
        public string UserId { get; set; } = "";

        public int Tokens { get; set; }

        public string? Type { get; set; }
    }

    private sealed class ProgressRow
    {
        public string World { get; set; } = "";

        public long Level { get; set; }
    }

    private sealed class HighScoreRow
    {
        public string World { get; set; } = "";

        public long Attempts { get; set; }

        public long TokenSpent { get; set; }

        public double ElapsedTime { get; set; }

        public double LineLenght { get; set; }
    }
}
