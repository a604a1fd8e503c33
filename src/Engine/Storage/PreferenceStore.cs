using System.Globalization;
using Microsoft.Data.Sqlite;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Storage;

/// <summary>
/// The key-value preference store: text keys and text values in one SQLite file. Ints and floats are kept as
/// invariant-culture text. Every write is its own durable transaction (a text the key already holds is not written
/// again); <see cref="Batch"/> makes many writes one.
/// Reads come from an in-memory copy that always mirrors what is committed on disk. Thread-safe.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    // Durability: write-ahead log. A commit appends its pages to the WAL before COMMIT returns, so a committed batch
    // survives the game's crash or kill at once; a torn tail fails the WAL frame checksums and is dropped on the next
    // open, so a half-written batch is never seen. The WAL's fsync, which survives a power cut too, is started by
    // the commit and runs on a worker (synchronous=NORMAL plus our own flush): on a busy disk it takes milliseconds
    // that no frame should wait for. Closing the store waits for it. Where WAL is refused (some network file
    // systems) the store falls back to the rollback journal with synchronous=FULL, every commit flushed in place.
    const string Schema = "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL) WITHOUT ROWID";

    // SQLite result codes that mean the file is not a usable preference database.
    const int SqliteError = 1, SqliteCorrupt = 11, SqliteNotADb = 26;

    readonly object _gate = new();
    readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    SqliteConnection? _conn;
    SqliteCommand? _upsert, _upsertBytes, _selectBytes, _delete, _deleteAll;
    bool _disposed;

    // Open batch: its transaction and the writes not yet committed (null value = deleted).
    SqliteTransaction? _tx;
    Dictionary<string, string?>? _pending;
    bool _pendingClear;

    // The WAL's flush after a commit, on a worker; another is owed when a commit lands while one runs.
    readonly object _flushGate = new();
    bool _flushBehind;
    Task? _flush;
    bool _flushRunning, _flushOwed;

    PreferenceStore(string path) => Path = path;

    /// <summary>Full path of the database file (":memory:" when the file could not be opened at all).</summary>
    public string Path { get; private set; }

    /// <summary>The journal mode in use ("wal", or "delete" where WAL is refused); for diagnostics.</summary>
    public string JournalMode { get; private set; } = "";

    /// <summary>
    /// Opens or creates the store. A file that is not a readable preference database is logged, moved aside
    /// (never deleted; whatever rows could still be read are carried over) and a new one is started. When the file
    /// cannot be opened at all the store lives in memory for this session and says so in the log.
    /// </summary>
    public static PreferenceStore Open(string dbPath)
    {
        var store = new PreferenceStore(System.IO.Path.GetFullPath(dbPath));
        store.OpenFile();
        return store;
    }

    /// <summary>Whether a value is stored under the key.</summary>
    public bool HasKey(string key) => TryGet(key, out _);

    /// <summary>The text stored under the key, or <paramref name="def"/> when absent.</summary>
    public string GetString(string key, string def = "") => TryGet(key, out var v) ? v : def;

    /// <summary>The int stored under the key, or <paramref name="def"/> when absent or not an integer text.</summary>
    public int GetInt(string key, int def = 0) =>
        TryGet(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : def;

    /// <summary>The float stored under the key, or <paramref name="def"/> when absent or not a number text.</summary>
    public float GetFloat(string key, float def = 0) =>
        TryGet(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : def;

    /// <summary>
    /// Stores the text (null as ""), committed before the call returns. A write the disk refuses is logged and
    /// leaves the key as it was.
    /// </summary>
    public void SetString(string key, string value) => Write(key, value ?? "");

    /// <summary>
    /// The exact bytes of the text stored under the key. They differ from the UTF-8 of <see cref="GetString"/> only
    /// when the stored text is not valid UTF-8 (which reads as U+FFFD): copying a damaged value keeps it as it was.
    /// </summary>
    public bool TryGetBytes(string key, out byte[] bytes)
    {
        lock (_gate)
        {
            if (!TryGet(key, out var text))
            {
                bytes = [];
                return false;
            }
            try
            {
                if (_selectBytes != null)
                {
                    _selectBytes.Transaction = _tx;
                    _selectBytes.Parameters[0].Value = key;
                    if (_selectBytes.ExecuteScalar() is byte[] stored)
                    {
                        bytes = stored;
                        return true;
                    }
                }
            }
            catch (SqliteException ex)
            {
                Log.Error($"preference store {Path}: the stored bytes of {key} cannot be read ({ex.Message}); using its text");
            }
            // Closed, unreadable, or a row the file has not got (a write it refused): memory is all there is.
            bytes = System.Text.Encoding.UTF8.GetBytes(text);
            return true;
        }
    }

    /// <summary>
    /// Stores the bytes as the key's text exactly as they are, even when they are not valid UTF-8; reads of the
    /// value as a string see them decoded (invalid sequences as U+FFFD).
    /// </summary>
    public void SetBytes(string key, byte[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, System.Text.Encoding.UTF8.GetString(value), value);
    }

    /// <summary>Stores the int as its invariant text.</summary>
    public void SetInt(string key, int value) => Write(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Stores the float as its shortest round-trip invariant text ("0.5", "NaN", "Infinity").</summary>
    public void SetFloat(string key, float value) => Write(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Removes the key; a key that is not there is no error.</summary>
    public void DeleteKey(string key) => Write(key, null);

    /// <summary>Removes every key in one commit (or as part of the open batch).</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            if (!CanWrite("all keys")) return;
            if (_tx != null)
            {
                Exec(_deleteAll!);
                _pending!.Clear();
                _pendingClear = true;
                return;
            }
            if (!TryCommit("all keys", () => Exec(_deleteAll!))) return;
            FlushBehind();
            _values.Clear();
        }
    }

    /// <summary>All keys, in ordinal order (a snapshot).</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate)
            {
                var keys = new SortedSet<string>(_pendingClear ? [] : _values.Keys, StringComparer.Ordinal);
                if (_pending != null)
                {
                    foreach (var (k, v) in _pending)
                    {
                        if (v == null) keys.Remove(k);
                        else keys.Add(k);
                    }
                }
                return [.. keys];
            }
        }
    }

    /// <summary>
    /// Runs the writes as one transaction: after a crash either all of them are on disk or none. Reads inside see
    /// the batch's own writes. A batch inside a batch joins the outer one. When the action throws, nothing of the
    /// batch is written and the exception goes on to the caller. Other threads wait until the batch ends. When the
    /// file turns out corrupt mid-batch it is replaced and the (rolled back) action runs once more on the new file.
    /// </summary>
    public void Batch(Action<PreferenceStore> writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        lock (_gate)
        {
            if (_tx != null)
            {
                writes(this);
                return;
            }
            for (int attempt = 0; attempt < 2; attempt++)
            {
                if (!CanWrite("a batch")) return;
                SqliteException? failure;
                try
                {
                    _tx = _conn!.BeginTransaction();
                    _pending = new Dictionary<string, string?>(StringComparer.Ordinal);
                    _pendingClear = false;
                    writes(this);
                    _tx.Commit();
                    if (_pending.Count > 0 || _pendingClear) FlushBehind();
                    if (_pendingClear) _values.Clear();
                    foreach (var (k, v) in _pending)
                    {
                        if (v == null) _values.Remove(k);
                        else _values[k] = v;
                    }
                    return;
                }
                catch (SqliteException ex)
                {
                    RollbackQuietly();
                    failure = ex;
                }
                catch
                {
                    RollbackQuietly();
                    throw;
                }
                finally
                {
                    EndBatch();
                }
                if (!HandleWriteFailure("a batch", failure)) return;
            }
        }
    }

    /// <summary>Closes the file. Reads still answer from memory afterwards; writes are refused with a log line.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            WaitForDisk();
            CloseConnection();
        }
    }

    bool TryGet(string key, out string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_pending != null && _pending.TryGetValue(key, out var p))
            {
                value = p!;
                return p != null;
            }
            if (_pendingClear)
            {
                value = "";
                return false;
            }
            return _values.TryGetValue(key, out value!);
        }
    }

    void Write(string key, string? value, byte[]? bytes = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!CanWrite(key)) return;
            if (Holds(key, value, bytes)) return;
            if (_tx != null)
            {
                // Inside a batch a storage error unwinds the caller's action; Batch logs it and writes nothing.
                ExecKey(key, value, bytes);
                _pending![key] = value;
                return;
            }
            if (!TryCommit(key, () => ExecKey(key, value, bytes))) return;
            FlushBehind();
            if (value == null) _values.Remove(key);
            else _values[key] = value;
        }
    }

    // Whether the key already holds exactly this text, committed or written earlier in the open batch: a save-all
    // hands over every entity's text and most are as they were, so only the changed ones cost a statement. A text
    // with U+FFFD may stand for stored bytes that are not valid UTF-8, so it is always written.
    bool Holds(string key, string? value, byte[]? bytes) =>
        value != null && bytes == null && TryGet(key, out var held) && string.Equals(held, value, StringComparison.Ordinal) &&
        !value.Contains('\uFFFD', StringComparison.Ordinal);

    void ExecKey(string key, string? value, byte[]? bytes)
    {
        if (value == null)
        {
            _delete!.Parameters[0].Value = key;
            Exec(_delete);
        }
        else if (bytes != null)
        {
            _upsertBytes!.Parameters[0].Value = key;
            _upsertBytes.Parameters[1].Value = bytes;
            Exec(_upsertBytes);
        }
        else
        {
            _upsert!.Parameters[0].Value = key;
            _upsert.Parameters[1].Value = value;
            Exec(_upsert);
        }
    }

    void Exec(SqliteCommand cmd)
    {
        cmd.Transaction = _tx;
        cmd.ExecuteNonQuery();
    }

    // One statement in autocommit mode is its own transaction. After the file was replaced it is tried once more.
    bool TryCommit(string what, Action write)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                write();
                return true;
            }
            catch (SqliteException ex)
            {
                if (!HandleWriteFailure(what, ex) || attempt > 0) return false;
            }
        }
    }

    /// <summary>
    /// Waits until every committed write is flushed to the disk itself, so it survives a power cut too (a crash of
    /// the game alone loses nothing committed even before). Closing the store does it.
    /// </summary>
    public void WaitForDisk()
    {
        Task? running;
        lock (_flushGate) running = _flush;
        running?.Wait();
    }

    // Starts the WAL's fsync on a worker after a commit; with one running, owes it another pass, as the commit may
    // have landed after its fsync began.
    void FlushBehind()
    {
        if (!_flushBehind) return;
        lock (_flushGate)
        {
            if (_flushRunning)
            {
                _flushOwed = true;
                return;
            }
            _flushRunning = true;
            var wal = Path + "-wal";
            _flush = Task.Run(() => FlushPasses(wal));
        }
    }

    /// <summary>How a file is flushed to the disk; tests hold it to see the passes.</summary>
    internal static Action<string> FlushFile = path =>
    {
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        RandomAccess.FlushToDisk(handle);
    };

    void FlushPasses(string wal)
    {
        while (true)
        {
            lock (_flushGate) _flushOwed = false;
            try { FlushFile(wal); }
            catch (FileNotFoundException) { /* checkpointed and removed: its pages are in the database, flushed by the checkpoint */ }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"preference store {Path}: the write-ahead log could not be flushed to the disk ({ex.Message}); it is on the way there");
            }
            lock (_flushGate)
            {
                if (_flushOwed) continue;
                _flushRunning = false;
                return;
            }
        }
    }

    bool CanWrite(string what)
    {
        if (!_disposed) return true;
        Log.Error($"preference store {Path} is closed; the write of {what} is dropped");
        return false;
    }

    // Returns true when the file was replaced by a fresh one, so a single write may be tried again.
    bool HandleWriteFailure(string what, SqliteException ex)
    {
        if (IsCorrupt(ex))
        {
            // The file went bad under us: keep it aside and carry on in a fresh one holding every committed value.
            var keep = new Dictionary<string, string>(_values, StringComparer.Ordinal);
            CloseConnection();
            var aside = MoveAside(Path, ex.Message);
            Log.Error($"preference store {Path} failed while writing {what} and looks corrupt ({ex.Message}); " +
                      (aside != null ? $"moved it to {aside} and " : "") + $"started a new one with the {keep.Count} value(s) saved before");
            OpenFile(keep);
            return aside != null;
        }
        // Disk full, read-only folder, I/O error: memory keeps mirroring the disk, so the next save tries again.
        Log.Error($"preference store {Path}: the write of {what} failed and was not saved ({ex.Message})");
        return false;
    }

    void RollbackQuietly()
    {
        try { _tx?.Rollback(); }
        catch (Exception) { /* the connection already rolled back, or is gone */ }
    }

    void EndBatch()
    {
        _tx?.Dispose();
        _tx = null;
        _pending = null;
        _pendingClear = false;
    }

    void OpenFile(Dictionary<string, string>? carryOver = null)
    {
        if (Path != ":memory:")
        {
            try
            {
                var dir = System.IO.Path.GetDirectoryName(Path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                OpenInMemory($"its folder cannot be created ({ex.Message})", carryOver);
                return;
            }

            var salvaged = new Dictionary<string, string>(StringComparer.Ordinal);
            string? failure = TryOpen(Path, salvaged, out var unusable);
            if (failure == null)
            {
                if (carryOver != null) CopyIn(carryOver);
                return;
            }
            // Values carried over from memory are the committed ones; they win over rows read from a damaged file.
            if (carryOver != null)
            {
                foreach (var (k, v) in carryOver) salvaged[k] = v;
            }
            if (!unusable)
            {
                OpenInMemory(failure, salvaged);
                return;
            }

            var aside = MoveAside(Path, failure);
            if (aside == null)
            {
                OpenInMemory(failure, salvaged);
                return;
            }
            Log.Error($"preference store {Path} is unreadable ({failure}); moved it to {aside} and started a new one"
                      + (salvaged.Count > 0 ? $", keeping {salvaged.Count} value(s) that could still be read" : ""));
            failure = TryOpen(Path, null, out _);
            if (failure != null)
            {
                OpenInMemory(failure, salvaged);
                return;
            }
            CopyIn(salvaged);
            return;
        }
        OpenInMemory("no file", carryOver);
    }

    // Opens the file and loads every row into memory. Returns null on success, else the reason; rows that could be
    // read before a failure are left in salvage.
    string? TryOpen(string path, Dictionary<string, string>? salvage, out bool unusable)
    {
        unusable = false;
        var conn = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            conn.Open();
            // Check before changing anything, so a file that gets moved aside is kept exactly as it was found.
            var check = Scalar(conn, "PRAGMA quick_check");
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
            {
                ReadRows(conn, salvage);
                unusable = true;
                conn.Dispose();
                var what = (check ?? "").ReplaceLineEndings("; ");
                return "integrity check: " + (what.Length > 200 ? what[..200] + "…" : what);
            }
            var rows = new Dictionary<string, string>(StringComparer.Ordinal);
            if (Scalar(conn, "SELECT name FROM sqlite_master WHERE type = 'table' AND name = 'prefs'") != null)
                ReadRows(conn, rows, throwOnError: true);
            var mode = Scalar(conn, "PRAGMA journal_mode=WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                mode = Scalar(conn, "PRAGMA journal_mode=DELETE");
            _flushBehind = string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase);
            Scalar(conn, _flushBehind ? "PRAGMA synchronous=NORMAL" : "PRAGMA synchronous=FULL");
            Scalar(conn, Schema);
            Install(conn, mode ?? "");
            _values.Clear();
            foreach (var (k, v) in rows) _values[k] = v;
            return null;
        }
        catch (SqliteException ex)
        {
            // At open a plain SQL error means a foreign table under our name: not ours to use either.
            unusable = IsCorrupt(ex) || ex.SqliteErrorCode == SqliteError;
            if (unusable) ReadRows(conn, salvage);
            conn.Dispose();
            return ex.Message;
        }
    }

    static void ReadRows(SqliteConnection conn, Dictionary<string, string>? into, bool throwOnError = false)
    {
        if (into == null) return;
        if (throwOnError)
        {
            ReadRowsInOrder(conn, into, "SELECT key, value FROM prefs");
            return;
        }
        // Salvage from a damaged file: read from both ends towards the damage, keeping every row that reads.
        foreach (var order in new[] { "ASC", "DESC" })
        {
            try { ReadRowsInOrder(conn, into, "SELECT key, value FROM prefs ORDER BY key " + order); }
            catch (Exception) { /* stop at the damaged page */ }
        }
    }

    static void ReadRowsInOrder(SqliteConnection conn, Dictionary<string, string> into, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (!r.IsDBNull(0) && !r.IsDBNull(1)) into[r.GetString(0)] = r.GetString(1);
        }
    }

    void Install(SqliteConnection conn, string mode)
    {
        _conn = conn;
        JournalMode = mode.ToLowerInvariant();
        _upsert = conn.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs (key, value) VALUES ($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        _upsert.Parameters.Add("$k", SqliteType.Text);
        _upsert.Parameters.Add("$v", SqliteType.Text);
        _upsert.Prepare();
        // The bytes go in as a blob and are cast to text, which keeps them as they are.
        _upsertBytes = conn.CreateCommand();
        _upsertBytes.CommandText = "INSERT INTO prefs (key, value) VALUES ($k, CAST($v AS TEXT)) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        _upsertBytes.Parameters.Add("$k", SqliteType.Text);
        _upsertBytes.Parameters.Add("$v", SqliteType.Blob);
        _upsertBytes.Prepare();
        _selectBytes = conn.CreateCommand();
        _selectBytes.CommandText = "SELECT CAST(value AS BLOB) FROM prefs WHERE key = $k";
        _selectBytes.Parameters.Add("$k", SqliteType.Text);
        _selectBytes.Prepare();
        _delete = conn.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $k";
        _delete.Parameters.Add("$k", SqliteType.Text);
        _delete.Prepare();
        _deleteAll = conn.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs";
        _deleteAll.Prepare();
    }

    void OpenInMemory(string reason, Dictionary<string, string>? values)
    {
        Log.Error($"preference store {Path} cannot be opened ({reason}); this session keeps preferences in memory only and saves nothing");
        Path = ":memory:";
        _flushBehind = false;
        var conn = new SqliteConnection("Data Source=:memory:");
        conn.Open();
        Scalar(conn, Schema);
        Install(conn, "memory");
        _values.Clear();
        if (values != null) CopyIn(values);
    }

    void CopyIn(Dictionary<string, string> values)
    {
        if (values.Count == 0) return;
        var copy = new Dictionary<string, string>(values, StringComparer.Ordinal);
        Batch(s =>
        {
            foreach (var (k, v) in copy) s.SetString(k, v);
        });
    }

    void CloseConnection()
    {
        _upsert?.Dispose();
        _upsertBytes?.Dispose();
        _selectBytes?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _upsert = _upsertBytes = _selectBytes = _delete = _deleteAll = null;
        _conn?.Dispose();
        _conn = null;
    }

    static string? Scalar(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar() as string;
    }

    static bool IsCorrupt(SqliteException ex) => ex.SqliteErrorCode is SqliteCorrupt or SqliteNotADb;

    // Renames the file and its WAL/shared-memory companions to "<name>.corrupt-<time>"; returns the new name or null.
    static string? MoveAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            if (File.Exists(path)) File.Move(path, aside);
            foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            }
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preference store {path} is unreadable ({reason}) and cannot be moved aside: {ex.Message}");
            return null;
        }
    }
}
