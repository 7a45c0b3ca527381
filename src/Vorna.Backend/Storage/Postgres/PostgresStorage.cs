using System.Data.Common;
using Npgsql;
using Vorna.Backend.Configuration;

namespace Vorna.Backend.Storage.Postgres;

/// <summary>
/// A PostgreSQL database shared by any number of backend instances. Each instance holds at most
/// <see cref="PostgresSettings.MaxPoolSize"/> connections (a request waits a bounded time for one, then is answered
/// busy); writes for one player commit together (<see cref="PostgresBatchWriter"/>); reads run on pooled connections.
/// </summary>
internal sealed partial class PostgresStorage : IVornaStorage
{
    private readonly NpgsqlDataSource dataSource;
    private readonly PoolGate gate;
    private readonly PostgresSettings settings;
    private readonly ILogger<PostgresStorage> logger;
    private readonly TimeProvider clock;
    private PostgresBatchWriter? writer;

    public PostgresStorage(string connectionString, PostgresSettings settings, ILogger<PostgresStorage> logger, TimeProvider? clock = null)
    {
        this.settings = settings;
        this.logger = logger;
        this.clock = clock ?? TimeProvider.System;
        var builder = new NpgsqlConnectionStringBuilder(connectionString) { MaxPoolSize = settings.MaxPoolSize };
        if (builder.MinPoolSize > builder.MaxPoolSize)
            builder.MinPoolSize = 0;
        // The protocol's statements are few and always the same: prepared once per connection, they skip the
        // server's parse and plan. Sessions set no state, so a pooled connection needs no reset either.
        if (builder.MaxAutoPrepare == 0)
            builder.MaxAutoPrepare = 64;
        builder.NoResetOnClose = true;
        dataSource = NpgsqlDataSource.Create(builder.ConnectionString);
        gate = new PoolGate(dataSource, settings.MaxPoolSize, TimeSpan.FromMilliseconds(settings.PoolWaitMilliseconds), logger);
    }

    public string Kind => StorageKinds.Postgres;

    public SqlDialect Dialect { get; } = new PostgresDialect();

    public async Task StartAsync(CancellationToken cancellationToken)
    {
        await MigrateWithRetriesAsync(cancellationToken);
        writer = new PostgresBatchWriter(gate, logger);
    }

    public Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work) => WriteAsync(null, work);

    public Task<T> WriteAsync<T>(string? partition, Func<DbConnection, DbTransaction, Task<T>> work) =>
        (writer ?? throw new InvalidOperationException("The PostgreSQL store has not been started.")).EnqueueAsync(partition, work);

    public Task<T> WriteOverwritingAsync<T>(string partition, string kind, Func<DbConnection, DbTransaction, Task<T>> work) =>
        (writer ?? throw new InvalidOperationException("The PostgreSQL store has not been started.")).EnqueueAsync(partition, work, kind);

    public Task<T> WriteStatementAsync<T>(string? partition, string? overwriting, Func<DbConnection, DbTransaction?, Task<T>> work) =>
        (writer ?? throw new InvalidOperationException("The PostgreSQL store has not been started.")).EnqueueStatementAsync(partition, work, overwriting);

    public async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken cancellationToken)
    {
        try
        {
            await using PoolGate.Lease lease = await gate.OpenAsync(cancellationToken);
            return await work(lease.Connection);
        }
        catch (NpgsqlException e) when (e is not PostgresException || e.IsTransient)
        {
            throw new StorageUnavailableException("The PostgreSQL server could not answer the read.", e);
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (writer is not null)
            await writer.DisposeAsync();
        gate.Dispose();
        await dataSource.DisposeAsync();
    }
}
