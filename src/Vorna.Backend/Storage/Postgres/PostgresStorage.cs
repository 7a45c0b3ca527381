using System.Data.Common;
using Dapper;
using Npgsql;
using Vorna.Backend.Configuration;
using Vorna.Backend.Storage.Migrations;

namespace Vorna.Backend.Storage.Postgres;

/// <summary>
/// A PostgreSQL database shared by any number of backend instances: each write is a transaction of its own on a
/// pooled connection (the server groups concurrent commits by itself), retried when the server reports a
/// serialisation failure or a deadlock.
/// </summary>
internal sealed class PostgresStorage(string connectionString, ILogger<PostgresStorage> logger) : IVornaStorage
{
    private const int Attempts = 4;
    private const long MigrationLockId = 0x566f726e61;

    private readonly NpgsqlDataSource dataSource = NpgsqlDataSource.Create(connectionString);

    public string Kind => StorageKinds.Postgres;

    public SqlDialect Dialect { get; } = new PostgresDialect();

    public async Task StartAsync(CancellationToken cancellationToken)
    {
        await using NpgsqlConnection connection = await dataSource.OpenConnectionAsync(cancellationToken);
        await using NpgsqlTransaction transaction = await connection.BeginTransactionAsync(cancellationToken);
        // Instances starting together take turns, so each script runs once.
        await connection.ExecuteAsync("select pg_advisory_xact_lock(@Id)", new { Id = MigrationLockId }, transaction);
        int applied = await Migrator.ApplyAsync(connection, transaction, Kind, "timestamptz");
        await transaction.CommitAsync(cancellationToken);
        if (applied > 0)
            logger.LogInformation("Applied {Count} PostgreSQL migrations to {Database}", applied, connection.Database);
    }

    public async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                await using NpgsqlConnection connection = await dataSource.OpenConnectionAsync();
                await using NpgsqlTransaction transaction = await connection.BeginTransactionAsync();
                T result = await work(connection, transaction);
                await transaction.CommitAsync();
                return result;
            }
            catch (PostgresException e) when (e.SqlState is PostgresErrorCodes.SerializationFailure or PostgresErrorCodes.DeadlockDetected && attempt < Attempts)
            {
                logger.LogDebug(e, "Retrying a write after {SqlState}", e.SqlState);
            }
            catch (NpgsqlException e) when (e is not PostgresException || e.IsTransient)
            {
                throw new StorageUnavailableException("The PostgreSQL server could not complete the write.", e);
            }
        }
    }

    public async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken cancellationToken)
    {
        await using NpgsqlConnection connection = await dataSource.OpenConnectionAsync(cancellationToken);
        return await work(connection);
    }

    public ValueTask DisposeAsync() => dataSource.DisposeAsync();
}
