using System.Collections.Concurrent;
using System.Data.Common;
using Dapper;
using Microsoft.Data.Sqlite;
using Vorna.Backend.Configuration;
using Vorna.Backend.Storage.Migrations;

namespace Vorna.Backend.Storage.Sqlite;

/// <summary>
/// An SQLite file in WAL mode. One connection writes, through group commit, and a write is acknowledged only once the
/// WAL holding it is flushed to disk (<see cref="GroupCommitWriter"/>); reads use connections of their own, which WAL lets run beside the writer, each kept with its
/// statements prepared (preparing costs more than running the protocol's small queries).
/// </summary>
internal sealed class SqliteStorage(string connectionString, ILogger<SqliteStorage> logger, TimeProvider? clock = null) : IVornaStorage
{
    private readonly TimeProvider clock = clock ?? TimeProvider.System;
    private readonly string connectionString = Prepare(connectionString);
    private SqliteConnection? writerConnection;
    private SqliteConnection? checkpointConnection;
    private GroupCommitWriter? writer;

    // Reader connections not in use, and every one made (to close them).
    private readonly ConcurrentBag<PreparedStatementConnection> idleReaders = [];
    private readonly ConcurrentQueue<(SqliteConnection Connection, PreparedStatementConnection Reader)> readers = new();

    public string Kind => StorageKinds.Sqlite;

    public SqlDialect Dialect { get; } = new SqliteDialect();

    public async Task StartAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancellationToken);
        // NORMAL: commits do not flush; the writer flushes the WAL itself before it acknowledges (GroupCommitWriter).
        await connection.ExecuteAsync(
            "pragma journal_mode = wal; pragma synchronous = normal; pragma wal_autocheckpoint = 0; pragma foreign_keys = on; pragma busy_timeout = 5000; pragma cache_size = -65536;");
        await using (var transaction = connection.BeginTransaction(deferred: false))
        {
            int applied = await Migrator.ApplyAsync(connection, transaction, Kind, "text", clock);
            transaction.Commit();
            if (applied > 0)
                logger.LogInformation("Applied {Count} SQLite migrations to {DataSource}", applied, connection.DataSource);
        }

        writerConnection = connection;
        checkpointConnection = new SqliteConnection(connectionString);
        await checkpointConnection.OpenAsync(cancellationToken);
        await checkpointConnection.ExecuteAsync("pragma busy_timeout = 5000;");
        writer = new GroupCommitWriter(connection, checkpointConnection, logger);
    }

    public Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work) =>
        (writer ?? throw new InvalidOperationException("The SQLite store has not been started.")).EnqueueAsync(work);

    public async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        if (!idleReaders.TryTake(out PreparedStatementConnection? reader))
            reader = OpenReader();
        try
        {
            return await work(reader);
        }
        finally
        {
            idleReaders.Add(reader);
        }
    }

    // As many readers as reads ever ran at once; each read has one to itself.
    private PreparedStatementConnection OpenReader()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        using (SqliteCommand pragma = connection.CreateCommand())
        {
            pragma.CommandText = "pragma busy_timeout = 5000;";
            pragma.ExecuteNonQuery();
        }

        var reader = new PreparedStatementConnection(connection);
        readers.Enqueue((connection, reader));
        return reader;
    }

    public async ValueTask DisposeAsync()
    {
        if (writer is not null)
        {
            await writer.DisposeAsync();
            var (writes, commits, flushes, reruns) = writer.Counts;
            var (work, commit, flush) = writer.Times;
            logger.LogInformation(
                "SQLite store closed: {Writes} writes in {Commits} group commits ({Work:0} ms running, {Commit:0} ms committing, {Reruns} reruns) and {Flushes} WAL flushes ({Flush:0} ms)",
                writes, commits, work.TotalMilliseconds, commit.TotalMilliseconds, reruns, flushes, flush.TotalMilliseconds);
        }
        while (readers.TryDequeue(out var reader))
        {
            await reader.Reader.DisposeAsync();
            await reader.Connection.DisposeAsync();
        }

        if (checkpointConnection is not null)
            await checkpointConnection.DisposeAsync();
        if (writerConnection is not null)
        {
            SqliteConnection.ClearPool(writerConnection);
            await writerConnection.DisposeAsync();
        }
    }

    private static string Prepare(string connectionString)
    {
        var builder = new SqliteConnectionStringBuilder(connectionString);
        string? directory = Path.GetDirectoryName(Path.GetFullPath(builder.DataSource));
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);
        return builder.ConnectionString;
    }
}
