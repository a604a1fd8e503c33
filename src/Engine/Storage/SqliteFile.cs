using SQLitePCL;

namespace Yarrow.Engine.Storage;

/// <summary>A call into SQLite that did not succeed: its result code and the library's own message.</summary>
sealed class SqliteFailure(int code, string message) : Exception($"SQLite error {code}: {message}")
{
    /// <summary>The primary result code (SQLITE_CORRUPT, SQLITE_NOTADB, …).</summary>
    public int Code { get; } = code;
}

/// <summary>
/// One SQLite database through the library's own calls. The store needs a handful of statements, and the data-access
/// layer over them loaded its own and the framework's data assemblies, a regular-expression engine and a type
/// converter library: megabytes resident for what a few calls do. Not thread-safe: its owner locks.
/// </summary>
sealed class SqliteFile : IDisposable
{
    // Waits out a lock held by another connection to the file, as long as the data-access layer used to.
    const int BusyTimeoutMs = 30_000;

    sqlite3? _db;

    static SqliteFile() => Batteries_V2.Init();

    SqliteFile(sqlite3 db) => _db = db;

    /// <summary>Opens the file for reading and writing, creating it when missing (":memory:" for a database in memory).</summary>
    public static SqliteFile Open(string path)
    {
        int rc = raw.sqlite3_open_v2(path, out var db, raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE, null);
        if (rc != raw.SQLITE_OK)
        {
            var failure = Failure(db, rc);
            db?.Dispose();
            throw failure;
        }
        raw.sqlite3_busy_timeout(db, BusyTimeoutMs);
        return new SqliteFile(db);
    }

    sqlite3 Db => _db ?? throw new ObjectDisposedException(nameof(SqliteFile));

    /// <summary>A statement compiled once and run many times.</summary>
    public SqliteStatement Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(Db, sql, out var stmt);
        if (rc != raw.SQLITE_OK)
        {
            stmt?.Dispose();
            throw Failure(Db, rc);
        }
        return new SqliteStatement(this, stmt);
    }

    /// <summary>Runs one statement to its end; the first column of its first row when that is text, else null.</summary>
    public string? Scalar(string sql)
    {
        using var stmt = Prepare(sql);
        return stmt.Step() && stmt.IsText(0) ? stmt.Text(0) : null;
    }

    /// <summary>Runs one statement and ignores what it returns.</summary>
    public void Exec(string sql)
    {
        using var stmt = Prepare(sql);
        stmt.Run();
    }

    internal SqliteFailure Failure(int rc) => Failure(_db, rc);

    static SqliteFailure Failure(sqlite3? db, int rc)
    {
        string message = db is not null ? raw.sqlite3_errmsg(db).utf8_to_string() : raw.sqlite3_errstr(rc).utf8_to_string();
        return new SqliteFailure(rc & 0xFF, message);
    }

    /// <summary>Closes the file (a write-ahead log is folded back into it and removed).</summary>
    public void Dispose()
    {
        _db?.Dispose();
        _db = null;
    }
}

/// <summary>A compiled statement of a <see cref="SqliteFile"/>: bind, step, read, and it is reset for the next run.</summary>
sealed class SqliteStatement : IDisposable
{
    readonly SqliteFile _file;
    readonly sqlite3_stmt _stmt;

    internal SqliteStatement(SqliteFile file, sqlite3_stmt stmt)
    {
        _file = file;
        _stmt = stmt;
    }

    /// <summary>Binds a text to the parameter at a 1-based index.</summary>
    public void Bind(int index, string value) => Check(raw.sqlite3_bind_text(_stmt, index, value));

    /// <summary>Binds bytes, as a blob, to the parameter at a 1-based index.</summary>
    public void Bind(int index, ReadOnlySpan<byte> value) => Check(raw.sqlite3_bind_blob(_stmt, index, value));

    /// <summary>Steps to the next row: true on a row, false at the end. The statement is reset by <see cref="Reset"/>.</summary>
    public bool Step()
    {
        int rc = raw.sqlite3_step(_stmt);
        if (rc == raw.SQLITE_ROW) return true;
        if (rc == raw.SQLITE_DONE) return false;
        // The error's own code and message come from the reset, as the step gives only a generic one in old modes.
        raw.sqlite3_reset(_stmt);
        throw _file.Failure(rc);
    }

    /// <summary>Runs the statement to its end and resets it, bindings cleared.</summary>
    public void Run()
    {
        try
        {
            while (Step()) { }
        }
        finally { Reset(); }
    }

    /// <summary>Puts the statement back to its start, bindings cleared, so it holds no read of the file open.</summary>
    public void Reset()
    {
        raw.sqlite3_reset(_stmt);
        raw.sqlite3_clear_bindings(_stmt);
    }

    public bool IsNull(int column) => raw.sqlite3_column_type(_stmt, column) == raw.SQLITE_NULL;

    public bool IsText(int column) => raw.sqlite3_column_type(_stmt, column) == raw.SQLITE_TEXT;

    /// <summary>The column as text (invalid UTF-8 reads as U+FFFD).</summary>
    public string Text(int column) => raw.sqlite3_column_text(_stmt, column).utf8_to_string() ?? "";

    /// <summary>The column's bytes as they are stored.</summary>
    public byte[] Bytes(int column) => raw.sqlite3_column_blob(_stmt, column).ToArray();

    void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) throw _file.Failure(rc);
    }

    public void Dispose() => _stmt.Dispose();
}
