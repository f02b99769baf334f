using System.Globalization;
using System.IO;
using Microsoft.Data.Sqlite;

namespace Quelto.Client;

/// <summary>
/// A connection that reads and writes row objects. It belongs to one thread. Values always travel as parameters: ?1, ?2 and so on.
/// </summary>
public sealed class Database : IDisposable
{
    // The library waits for another connection's lock in whole seconds, and a commit on a busy disk can outlast one.
    private const int LockWaitSeconds = 5;

    private readonly SqliteConnection _connection;
    private readonly TokenVault _vault;

    internal Database(string path, TokenVault vault)
    {
        // A pooled connection would keep an erased file open, and go on using it.
        var settings = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, DefaultTimeout = LockWaitSeconds };
        _vault = vault;
        _connection = new SqliteConnection(settings.ToString());
        _connection.Open();

        // The database holds the children's names and birthdays: it is the user's alone, as the key is.
        if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(path) != Private)
            File.SetUnixFileMode(path, Private);
    }

    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public void CreateTable<T>()
    {
        foreach (string statement in new TableMap(typeof(T)).CreateStatements)
            Execute(statement);
    }

    public void DropTable<T>() => Execute($"DROP TABLE IF EXISTS {new TableMap(typeof(T)).Name}");

    public void Insert(object row) => Write("INSERT", row);

    public void InsertOrReplace(object row) => Write("INSERT OR REPLACE", row);

    public void Delete(object row)
    {
        var table = new TableMap(row.GetType());
        Execute($"DELETE FROM {table.Name} WHERE {table.Key.Name} = ?1", table.Key.Property.GetValue(row));
    }

    /// <param name="clauses">What follows the table's name, such as "WHERE FileId = ?1".</param>
    public List<T> Query<T>(string clauses = "", params object?[] values) where T : new()
    {
        var table = new TableMap(typeof(T));
        using var command = Command($"SELECT {table.ColumnList} FROM {table.Name} {clauses}", values);
        using var reader = command.ExecuteReader();
        List<T> rows = [];
        while (reader.Read())
        {
            rows.Add(new T());
            foreach (var (index, column) in table.Columns.Index()
                .Where(pair => pair.Item.Property.CanWrite && !reader.IsDBNull(pair.Index)))
                column.Property.SetValue(rows[^1], Load(column, reader.GetValue(index)));
        }

        return rows;
    }

    /// <summary>Runs a statement, and gives the first value of its result if it has one.</summary>
    public object? Execute(string statement, params object?[] values)
    {
        using var command = Command(statement, values);
        return command.ExecuteScalar();
    }

    /// <summary>Makes all of the changes or, if one throws or the process dies, none.</summary>
    public void InTransaction(Action changes)
    {
        using var transaction = _connection.BeginTransaction();
        changes();
        transaction.Commit();
    }

    public void Dispose() => _connection.Dispose();

    private void Write(string verb, object row)
    {
        var table = new TableMap(row.GetType());
        string places = string.Join(", ", table.Columns.Select((_, index) => $"?{index + 1}"));
        Execute($"{verb} INTO {table.Name} ({table.ColumnList}) VALUES ({places})",
            [.. table.Columns.Select(column => Store(column, row))]);
    }

    private object? Store(TableMap.Column column, object row) => column.Property.GetValue(row) switch
    {
        string token when column.Is(ColumnTraits.Secret) => _vault.Seal(token),
        DateTime moment => moment.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
        var value => value,
    };

    private object? Load(TableMap.Column column, object value) => value is string token && column.Is(ColumnTraits.Secret)
        ? _vault.Open(token)
        : Convert.ChangeType(value, column.Property.PropertyType, CultureInfo.InvariantCulture);

    private SqliteCommand Command(string statement, object?[] values)
    {
        var command = _connection.CreateCommand();
        command.CommandText = statement;
        foreach (var (index, value) in values.Index())
            command.Parameters.AddWithValue($"?{index + 1}", value ?? DBNull.Value);

        return command;
    }
}
