using Npgsql;

namespace Vorna.Backend.Tests.Infrastructure;

/// <summary>
/// The PostgreSQL server of the test run: run-tests.sh starts a throwaway cluster and exports its connection string
/// in VORNA_TEST_POSTGRES. Without it, PostgreSQL cases are reported as skipped, never as passed.
/// </summary>
internal static class TestPostgres
{
    public const string Variable = "VORNA_TEST_POSTGRES";

    public const string SkipReason =
        "PostgreSQL is not available: set " + Variable + " to a connection string (./run-tests.sh starts a throwaway cluster and sets it).";

    public static string? ConnectionString => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } value ? value : null;

    /// <summary>Creates an empty schema of its own and returns a connection string whose search path is that schema.</summary>
    public static (string ConnectionString, string Schema) CreateSchema()
    {
        string baseConnection = ConnectionString ?? throw new InvalidOperationException(SkipReason);
        string schema = "t_" + Guid.NewGuid().ToString("N");
        using (var connection = new NpgsqlConnection(baseConnection))
        {
            connection.Open();
            using var command = new NpgsqlCommand($"create schema {schema}", connection);
            command.ExecuteNonQuery();
        }

        var builder = new NpgsqlConnectionStringBuilder(baseConnection) { SearchPath = schema };
        return (builder.ConnectionString, schema);
    }

    public static void DropSchema(string schema)
    {
        using var connection = new NpgsqlConnection(ConnectionString);
        connection.Open();
        using var command = new NpgsqlCommand($"drop schema if exists {schema} cascade", connection);
        command.ExecuteNonQuery();
    }
}
