/*
 * Brings a database's schema up to date by comparing its engine's embedded scripts, in ascending
 * version order, with a version table kept in that same database.
 */
using System.Data.Common;
using Dapper;

namespace Vorna.Backend.Storage.Migrations;

/// <summary>Applies the scripts not yet recorded in schema_migrations, in one transaction the caller has begun.</summary>
internal static class Migrator
{
    /// <summary>
    /// Returns how many scripts ran, 0 when none was pending; the caller must commit for them to
    /// last. The timestamp type is spliced into the SQL because a column type cannot be a
    /// parameter.
    /// </summary>
    public static async Task<int> ApplyAsync(DbConnection connection, DbTransaction transaction, string kind, string timestampType, TimeProvider clock)
    {
        await connection.ExecuteAsync(
            $"create table if not exists schema_migrations (version integer not null primary key, name text not null, applied_at {timestampType} not null)",
            transaction: transaction);
        var applied = (await connection.QueryAsync<int>("select version from schema_migrations", transaction: transaction)).ToHashSet();
        int count = 0;
        foreach (MigrationScript script in MigrationScript.For(kind))
        {
            // Only the version is compared: with 1 and 2 recorded, script 3 runs, but an edited
            // script 2 does not run again.
            if (applied.Contains(script.Version))
                continue;
            await connection.ExecuteAsync(script.Sql, transaction: transaction);
            await connection.ExecuteAsync(
                "insert into schema_migrations (version, name, applied_at) values (@Version, @Name, @Now)",
                new { script.Version, script.Name, Now = clock.GetUtcNow().UtcDateTime },
                transaction);
            count++;
        }

        return count;
    }
}
