using SQLitePCL;

namespace Zaprun.Platform.Storage;

/// <summary>
/// Direct SQLite calls on an open connection. They wait for another connection's lock only as long
/// as SQLite's own busy timeout allows (set per call site), never in a retry loop of the driver.
/// </summary>
internal static class SqliteCalls
{
    private const int Row = 100;
    private const int Done = 101;

    public static void SetBusyWait(sqlite3 db, TimeSpan wait) =>
        raw.sqlite3_busy_timeout(db, (int)Math.Clamp(wait.TotalMilliseconds, 0, int.MaxValue));

    /// <summary>Runs one or more statements that return no rows.</summary>
    public static void Execute(sqlite3 db, string sql) => Check(db, raw.sqlite3_exec(db, sql));

    /// <summary>Calls <paramref name="row"/> with each row of a query; the statement is finished when this returns.</summary>
    public static void Query(sqlite3 db, string sql, Action<sqlite3_stmt> row)
    {
        Check(db, raw.sqlite3_prepare_v2(db, sql, out var statement));
        using (statement)
        {
            int rc;
            while ((rc = raw.sqlite3_step(statement)) == Row) row(statement);
            if (rc != Done) Check(db, rc);
        }
    }

    /// <summary>The first column of the first row as text; null when there is no row.</summary>
    public static string? Text(sqlite3 db, string sql)
    {
        string? first = null;
        Query(db, sql, statement => first ??= raw.sqlite3_column_text(statement, 0).utf8_to_string());
        return first;
    }

    /// <summary>A statement made once and run many times (see <see cref="Run(sqlite3, sqlite3_stmt)"/>), from UTF-8 text ending in a zero.</summary>
    public static sqlite3_stmt Prepare(sqlite3 db, ReadOnlySpan<byte> sql)
    {
        Check(db, raw.sqlite3_prepare_v2(db, utf8z.FromSpan(sql), out var statement));
        return statement;
    }

    /// <summary>Runs a prepared statement that returns no rows, and makes it ready to run again.</summary>
    public static void Run(sqlite3 db, sqlite3_stmt statement)
    {
        var rc = raw.sqlite3_step(statement);
        try
        {
            if (rc != Done) Check(db, rc);
        }
        finally { raw.sqlite3_reset(statement); }
    }

    /// <summary>Runs a prepared statement with a UTF-8 text and an integer parameter (SQLite copies the text).</summary>
    public static void Run(sqlite3 db, sqlite3_stmt statement, ReadOnlySpan<byte> text, long number)
    {
        Check(db, raw.sqlite3_bind_text(statement, 1, text));
        Check(db, raw.sqlite3_bind_int64(statement, 2, number));
        Run(db, statement);
    }

    /// <summary>Ends an open transaction without its changes; nothing happens outside one.</summary>
    public static void RollBack(sqlite3 db)
    {
        if (raw.sqlite3_get_autocommit(db) == 0) raw.sqlite3_exec(db, "ROLLBACK");
    }

    private static void Check(sqlite3 db, int rc)
    {
        if (rc == 0) return;
        throw new ProgressDatabaseException(raw.sqlite3_errmsg(db).utf8_to_string() ?? $"SQLite error {rc}", raw.sqlite3_extended_errcode(db));
    }
}
