/*
 * Calls ActionHandlers and PlayerRules without a server or database. The refusal rows each pass
 * one request to a handler together with a repository whose storage throws when used, so a handler
 * that went on to the store would fail with the wrong exception type. Two further tests feed
 * PlayerRules directly, to fix how progress is merged and which runs count as best.
 */
using System.Data.Common;
using KVT;
using Microsoft.Extensions.Options;
using Vorna.Backend.Configuration;
using Vorna.Backend.Storage;
using Vorna.Backend.Wire;
using Vorna.Protocol;
using static Vorna.Backend.Tests.Infrastructure.Requests;

namespace Vorna.Backend.Tests.Wire;

/// <summary>The handlers called directly: a request with a bad field is refused before the store is touched.</summary>
public sealed class ActionHandlerTests
{
    /// <summary>
    /// Olim with 3 levels is the only known world, so level 4 is out of range, and "Test" and
    /// "olim" are unknown names.
    /// </summary>
    private static readonly ProgressCatalogue Catalogue = new(new Dictionary<string, int> { ["Olim"] = 3 });

    /// <summary>
    /// Building this runs the repository's constructor over the throwing storage, so the
    /// constructor must not read the dialect, or no test here could start.
    /// </summary>
    private readonly PlayerRepository untouchable = new(new UntouchableStorage(), Options.Create(new VornaSettings()), TimeProvider.System);

    /// <summary>
    /// Each row pairs a name for the test output with a call that carries one bad field beside
    /// acceptable ones. The first id, for instance, has the right 32 characters but in upper case.
    /// A null user id is not the fault in the event and device rows: what is refused there is the
    /// control character, the 65-character timestamp or the null token.
    /// </summary>
    public static TheoryData<string, Func<PlayerRepository, Task>> Refusals => new()
    {
        { "user id of another form", p => ActionHandlers.SaveTokens(Tokens("ABCDEF0123456789ABCDEF0123456789", 1), p) },
        { "user id too short", p => ActionHandlers.SaveProgresses(Progresses("abc", new Progress("Olim", 1)), p, Catalogue) },
        { "absent user id", p => ActionHandlers.SaveTokens(new KVT.Request.SaveTokensModel(), p) },
        { "key with a space", p => ActionHandlers.InitUser(Init("a key"), p) },
        { "empty key", p => ActionHandlers.RestoreUser(Restore("", 1), p, Catalogue) },
        { "type too long", p => ActionHandlers.InitUser(Init("k", new string('t', 65)), p) },
        { "level above the world's count", p => ActionHandlers.RestoreUser(Restore("k", 1, new Progress("Olim", 4)), p, Catalogue) },
        { "negative level", p => ActionHandlers.SaveProgresses(Progresses(new string('a', 32), new Progress("Olim", -1)), p, Catalogue) },
        { "world outside the catalogue", p => ActionHandlers.SaveProgresses(Progresses(new string('a', 32), new Progress("Test", 1)), p, Catalogue) },
        { "world of another case", p => ActionHandlers.RestoreUser(Restore("k", 1, new Progress("olim", 1)), p, Catalogue) },
        { "negative restored balance", p => ActionHandlers.RestoreUser(Restore("k", -1), p, Catalogue) },
        { "restored balance above the ceiling", p => ActionHandlers.RestoreUser(Restore("k", WireBounds.MaxTokens + 1), p, Catalogue) },
        { "negative balance", p => ActionHandlers.SaveTokens(Tokens(new string('a', 32), -1_000_000), p) },
        { "balance above the ceiling", p => ActionHandlers.SaveTokens(Tokens(new string('a', 32), int.MaxValue), p) },
        { "empty world", p => ActionHandlers.SaveProgresses(Progresses(new string('a', 32), new Progress("", 1)), p, Catalogue) },
        { "control character in an event", p => ActionHandlers.SaveEvents(Events(null, Button("a\u0007b")), p) },
        { "timestamp too long", p => ActionHandlers.SaveDeviceToken(new KVT.Request.SaveDeviceToken(null, "t", new string('1', 65)), p) },
        { "missing device token", p => ActionHandlers.SaveDeviceToken(new KVT.Request.SaveDeviceToken(null, null!, Stamp), p) },
    };

    [Theory, MemberData(nameof(Refusals))]
    public async Task Refuses(string why, Func<PlayerRepository, Task> call)
    {
        _ = why;
        // ThrowsAsync accepts the exact type only, so the InvalidOperationException of a touched
        // store fails the test.
        await Assert.ThrowsAsync<RejectedRequestException>(() => call(untouchable));
    }

    /// <summary>
    /// Levels 5 and 1 of catchMe merge to 5. Ordinal order compares character codes, so "Depth" (D
    /// is 68) comes before "catchMe" (c is 99), where a sort that follows the culture would usually
    /// turn them round.
    /// </summary>
    [Fact]
    public void Progress_is_merged_per_world_by_its_highest_level_in_ordinal_order() =>
        Assert.Equal(
            [new Progress("Depth", 2), new Progress("catchMe", 5)],
            PlayerRules.Normalise([new Progress("catchMe", 5), new Progress("Depth", 2), new Progress("catchMe", 1)]));

    /// <summary>
    /// Two runs of A tie at 10 and leave one entry, with no trace of the second run's 9 attempts.
    /// The level result of 1 does not beat them, as it is no world run. B has a negative time, C an
    /// infinite one, D is marked false where the last event has true, and that last one has an
    /// empty world name.
    /// </summary>
    [Fact]
    public void Only_completed_world_runs_with_a_real_time_become_best_runs() =>
        Assert.Equal(
            [new HighScore("A", 3, 0, 10f, 12.5f)],
            PlayerRules.BestRuns(
            [
                WorldRun("A", 10f),
                WorldRun("A", 10f, attempts: 9),
                LevelResult("A", 1f),
                WorldRun("B", -1f),
                WorldRun("C", float.PositiveInfinity),
                new KVT.Request.StatsEvent("level_stats", "D", Stamp, "GameState", "os", "1", new KVT.Request.StatsEventData(5f, 1, false, 0, 1f)),
                new KVT.Request.StatsEvent("level_stats", "", Stamp, "GameState", "os", "1", new KVT.Request.StatsEventData(5f, 1, true, 0, 1f)),
            ]));

    /// <summary>
    /// Its data members throw InvalidOperationException, a type the handlers' refusals do not use,
    /// so a touched store cannot pass for a refusal. Kind and DisposeAsync stay harmless.
    /// </summary>
    private sealed class UntouchableStorage : IVornaStorage
    {
        public string Kind => "none";

        public SqlDialect Dialect => throw new InvalidOperationException("The store was touched.");

        public Task StartAsync(CancellationToken cancellationToken) => throw new InvalidOperationException("The store was touched.");

        public Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work) => throw new InvalidOperationException("The store was touched.");

        public Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken cancellationToken) => throw new InvalidOperationException("The store was touched.");

        public ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }
}
