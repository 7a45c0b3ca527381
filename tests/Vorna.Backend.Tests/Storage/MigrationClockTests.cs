/*
 * Starts the backend with a fixed TimeProvider and checks that the migrations recorded in
 * schema_migrations carry that time. ReadStampsAsync fetches the raw column values through the
 * service's own storage, and AsUtc brings them to one form, since the type read back depends on
 * the database.
 */
using System.Globalization;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;
using Vorna.Backend.Storage;
using Vorna.Backend.Tests.Infrastructure;

namespace Vorna.Backend.Tests.Storage;

/// <summary>The migrations stamp what they apply with the service's clock, not the machine's.</summary>
public sealed class MigrationClockTests
{
    private static readonly DateTimeOffset Stamp = new(2031, 5, 6, 7, 8, 9, TimeSpan.Zero);

    [Theory, SqliteStorage, PostgresStorage]
    public async Task Each_applied_migration_is_stamped_with_the_injected_clock(string storage)
    {
        await using var app = new VornaApplication(storage);
        // ConfigureTestServices runs after the application's own registrations, and the last one
        // registered is the one resolved, so the fixed clock wins.
        await using var stamped = app.WithWebHostBuilder(b => b.ConfigureTestServices(s => s.AddSingleton<TimeProvider>(new FixedClock(Stamp))));
        var store = stamped.Services.GetRequiredService<IVornaStorage>();

        var applied = await store.ReadAsync(ReadStampsAsync, CancellationToken.None);

        // Assert.All passes on an empty list, so without this check a run with no migrations would
        // look correct.
        Assert.NotEmpty(applied);
        Assert.All(applied, a => Assert.Equal(Stamp.UtcDateTime, AsUtc(a)));
    }

    private static async Task<List<object>> ReadStampsAsync(System.Data.Common.DbConnection connection)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = "select applied_at from schema_migrations";
        await using var reader = await command.ExecuteReaderAsync();
        var stamps = new List<object>();
        while (await reader.ReadAsync()) stamps.Add(reader.GetValue(0));
        return stamps;
    }

    /// <summary>
    /// Text without an offset is taken as UTC; otherwise the result would depend on the machine's
    /// time zone. An unforeseen column type fails with its name.
    /// </summary>
    private static DateTime AsUtc(object value) => value switch
    {
        DateTime d => d.ToUniversalTime(),
        DateTimeOffset o => o.UtcDateTime,
        string s => DateTime.Parse(s, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal),
        _ => throw new InvalidOperationException("applied_at read as " + value.GetType().Name),
    };

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
