using System.Reflection;
using Xunit.Sdk;

namespace Vorna.Backend.Tests.Infrastructure;

/// <summary>Runs a storage theory on SQLite: supplies the argument "sqlite".</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SqliteStorageAttribute : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [["sqlite"]];
}

/// <summary>Runs a storage theory on PostgreSQL: supplies "postgres", or is skipped (visibly) without a server.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PostgresStorageAttribute : DataAttribute
{
    public PostgresStorageAttribute()
    {
        if (TestPostgres.ConnectionString is null)
            Skip = TestPostgres.SkipReason;
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [["postgres"]];
}

/// <summary>A fact that needs PostgreSQL; skipped (visibly) without a server.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (TestPostgres.ConnectionString is null)
            Skip = TestPostgres.SkipReason;
    }
}
