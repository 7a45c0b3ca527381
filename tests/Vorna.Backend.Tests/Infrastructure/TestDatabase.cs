/*
 * Gives a test a private store and removes it afterwards. Create makes either a PostgreSQL schema
 * or a temporary folder with a SQLite path in it, and Dispose drops whichever was made.
 * VornaApplication takes its storage name and connection string from here, and a test that keeps
 * the instance can start a second service on the same data.
 */
using Microsoft.Data.Sqlite;

namespace Vorna.Backend.Tests.Infrastructure;

/// <summary>A store of its own for one test: a fresh SQLite file in a temporary folder, or a fresh PostgreSQL schema.</summary>
internal sealed class TestDatabase : IDisposable
{
    /// <summary>
    /// Exactly one of directory and schema is set, and Dispose decides by that what to remove.
    /// </summary>
    private readonly string? directory;
    private readonly string? schema;

    private TestDatabase(string storage, string connectionString, string? directory, string? schema, string? sqliteFile)
    {
        Storage = storage;
        ConnectionString = connectionString;
        this.directory = directory;
        this.schema = schema;
        SqliteFile = sqliteFile;
    }

    public string Storage { get; }

    public string ConnectionString { get; }

    public string? SqliteFile { get; }

    public static TestDatabase Create(string storage)
    {
        // Any name other than "postgres" gets a SQLite file, including a misspelt one.
        if (storage == "postgres")
        {
            (string connectionString, string schema) = TestPostgres.CreateSchema();
            return new TestDatabase(storage, connectionString, null, schema, null);
        }

        string directory = Directory.CreateTempSubdirectory("vorna-backend-test-").FullName;
        string file = Path.Combine(directory, "vorna.db");
        return new TestDatabase(storage, "Data Source=" + file, directory, null, file);
    }

    public void Dispose()
    {
        if (schema is not null)
            TestPostgres.DropSchema(schema);
        if (directory is not null)
        {
            // Pooled connections keep the file open after they are closed, and Windows refuses to
            // delete an open file. The pool is found by its connection string, so a new connection
            // object is enough to name it.
            SqliteConnection.ClearPool(new SqliteConnection(ConnectionString));
            Directory.Delete(directory, recursive: true);
        }
    }
}
