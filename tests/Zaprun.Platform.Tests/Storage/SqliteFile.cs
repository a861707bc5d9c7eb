using Microsoft.Data.Sqlite;

namespace Zaprun.Platform.Tests.Storage;

/// <summary>Another program's view of a progress file: plain SQL on its own connection.</summary>
internal static class SqliteFile
{
    public static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    public static void Execute(string path, string sql)
    {
        using var connection = Connect(path);
        Execute(connection, sql);
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>The stored value of a key as SQLite holds it (any type); null when there is no row.</summary>
    public static object? Value(string path, string key) =>
        Scalar(path, "SELECT value FROM progress WHERE key = $key", ("$key", key));

    public static long CountRows(string path) => (long)Scalar(path, "SELECT count(*) FROM progress")!;

    private static object? Scalar(string path, string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command.ExecuteScalar();
    }
}
