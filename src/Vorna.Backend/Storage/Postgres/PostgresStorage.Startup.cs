using Dapper;
using Npgsql;
using Vorna.Backend.Storage.Migrations;

namespace Vorna.Backend.Storage.Postgres;

/// <summary>Start-up: the migrations, under an advisory lock, retried with backoff while the server cannot be reached or is full.</summary>
internal sealed partial class PostgresStorage
{
    private const long MigrationLockId = 0x566f726e61;
    private static readonly TimeSpan FirstPause = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan LongestPause = TimeSpan.FromSeconds(5);

    private async Task MigrateWithRetriesAsync(CancellationToken cancellationToken)
    {
        DateTimeOffset giveUp = clock.GetUtcNow().AddSeconds(settings.StartupRetrySeconds);
        TimeSpan pause = FirstPause;
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                await MigrateAsync(cancellationToken);
                return;
            }
            catch (Exception e) when (IsWorthWaitingFor(e) && clock.GetUtcNow() + pause < giveUp)
            {
                logger.LogWarning("PostgreSQL is not ready ({Reason}); start-up attempt {Attempt} failed, trying again in {Pause:0.00} s",
                    e.Message, attempt, pause.TotalSeconds);
                await Task.Delay(pause, clock, cancellationToken);
                pause = TimeSpan.FromTicks(Math.Min(pause.Ticks * 2, LongestPause.Ticks));
            }
        }
    }

    // Unreachable, starting up, shutting down, or out of connection slots: conditions that pass. A wrong password,
    // a missing database or a broken script do not, and stop the start at once.
    private static bool IsWorthWaitingFor(Exception e) => e switch
    {
        PostgresException p => p.SqlState is PostgresErrorCodes.TooManyConnections or PostgresErrorCodes.CannotConnectNow
            or PostgresErrorCodes.AdminShutdown or PostgresErrorCodes.CrashShutdown or PostgresErrorCodes.ConfigurationLimitExceeded,
        StorageBusyException => true,
        NpgsqlException n => n.IsTransient,
        TimeoutException => true,
        _ => false,
    };

    private async Task MigrateAsync(CancellationToken cancellationToken)
    {
        await using PoolGate.Lease lease = await gate.OpenAsync(cancellationToken);
        NpgsqlConnection connection = lease.Connection;
        await using NpgsqlTransaction transaction = await connection.BeginTransactionAsync(cancellationToken);
        // Instances starting together take turns: the first applies the scripts, the others then find them applied.
        await connection.ExecuteAsync("select pg_advisory_xact_lock(@Id)", new { Id = MigrationLockId }, transaction);
        int applied = await Migrator.ApplyAsync(connection, transaction, Kind, "timestamptz", clock);
        await transaction.CommitAsync(cancellationToken);
        if (applied > 0)
            logger.LogInformation("Applied {Count} PostgreSQL migrations to {Database}", applied, connection.Database);
    }
}
