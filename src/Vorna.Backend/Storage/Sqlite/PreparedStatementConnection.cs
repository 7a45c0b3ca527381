using System.Data;
using System.Data.Common;
using System.Diagnostics.CodeAnalysis;
using Microsoft.Data.Sqlite;

namespace Vorna.Backend.Storage.Sqlite;

/// <summary>
/// The writer's connection as Dapper sees it: every command it makes runs on one kept <see cref="SqliteCommand"/> per
/// SQL text, so each statement is prepared once for the life of the store instead of once per call (preparing costs
/// more than running the small statements of the protocol). Used by one caller at a time: the writer's thread, or one
/// read; transactions stay with the writer.
/// </summary>
[SuppressMessage("Security", "CA2100", Justification = "SQL texts are the repository's constants; values travel as parameters.")]
internal sealed class PreparedStatementConnection(SqliteConnection connection) : DbConnection
{
    private readonly Dictionary<string, SqliteCommand> statements = new(StringComparer.Ordinal);

    [AllowNull]
    public override string ConnectionString
    {
        get => connection.ConnectionString;
        set => throw new NotSupportedException();
    }

    public override string Database => connection.Database;

    public override string DataSource => connection.DataSource;

    public override string ServerVersion => connection.ServerVersion;

    public override ConnectionState State => connection.State;

    public override void ChangeDatabase(string databaseName) => throw new NotSupportedException();

    public override void Open()
    {
    }

    public override void Close()
    {
    }

    /// <summary>Runs a statement without parameters through the same cache.</summary>
    public void Execute(string sql, SqliteTransaction? transaction)
    {
        SqliteCommand command = Statement(sql);
        command.Transaction = transaction;
        command.Parameters.Clear();
        command.ExecuteNonQuery();
    }

    internal SqliteCommand Statement(string sql)
    {
        if (!statements.TryGetValue(sql, out SqliteCommand? command))
        {
            command = connection.CreateCommand();
            command.CommandText = sql;
            // Without an explicit Prepare, Microsoft.Data.Sqlite prepares the statements again at every execution.
            command.Prepare();
            statements[sql] = command;
        }

        return command;
    }

    protected override DbTransaction BeginDbTransaction(IsolationLevel isolationLevel) =>
        throw new NotSupportedException("The group-commit writer owns the transaction.");

    protected override DbCommand CreateDbCommand() => new Command(this);

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            foreach (SqliteCommand command in statements.Values)
                command.Dispose();
            statements.Clear();
        }

        base.Dispose(disposing);
    }

    // Collects what Dapper sets, then runs it on the kept command of its SQL text.
    private sealed class Command(PreparedStatementConnection owner) : DbCommand
    {
        private readonly SqliteCommand parameters = new();

        [AllowNull]
        public override string CommandText { get; set; } = "";

        public override int CommandTimeout { get; set; }

        public override CommandType CommandType { get; set; } = CommandType.Text;

        public override bool DesignTimeVisible { get; set; }

        public override UpdateRowSource UpdatedRowSource { get; set; }

        protected override DbConnection? DbConnection
        {
            get => owner;
            set => throw new NotSupportedException();
        }

        protected override DbParameterCollection DbParameterCollection => parameters.Parameters;

        protected override DbTransaction? DbTransaction { get; set; }

        public override void Cancel()
        {
        }

        public override void Prepare()
        {
        }

        public override int ExecuteNonQuery() => Bound().ExecuteNonQuery();

        public override object? ExecuteScalar() => Bound().ExecuteScalar();

        protected override DbParameter CreateDbParameter() => new SqliteParameter();

        protected override DbDataReader ExecuteDbDataReader(CommandBehavior behavior) => Bound().ExecuteReader(behavior);

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                parameters.Dispose();
            base.Dispose(disposing);
        }

        private SqliteCommand Bound()
        {
            SqliteCommand statement = owner.Statement(CommandText);
            statement.Transaction = (SqliteTransaction?)DbTransaction;
            statement.Parameters.Clear();
            foreach (SqliteParameter parameter in parameters.Parameters)
            {
                // Dapper names parameters without their prefix; Microsoft.Data.Sqlite then looks each name up
                // several times before it tries "@", and the look-ups cost more than the statement.
                if (parameter.ParameterName.Length > 0 && parameter.ParameterName[0] is not ('@' or '$' or ':'))
                    parameter.ParameterName = "@" + parameter.ParameterName;
                statement.Parameters.Add(parameter);
            }

            return statement;
        }
    }
}
