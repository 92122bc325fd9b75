using System.Globalization;
using Microsoft.Data.Sqlite;

namespace NinthBell.Platform;

/// <summary>
/// The settings store kept in one SQLite file in the player's data folder.
/// </summary>
/// <remarks>
/// <para>File format (version 1, kept in <c>PRAGMA user_version</c>): one table
/// <c>settings(key TEXT PRIMARY KEY, type INTEGER, value ANY) STRICT, WITHOUT ROWID</c>, where type is
/// 1 for an integer, 2 for a float and 3 for a string. A float is stored as its 32 bits read as an
/// integer (<see cref="BitConverter.SingleToInt32Bits"/>): SQLite's REAL would turn NaN into NULL,
/// so the bits are the only lossless form. The table is STRICT so that a string such as "7" stays a
/// string (a plain column declared ANY would coerce it to a number).</para>
///
/// <para>Durability: the file is in WAL mode with <c>synchronous = FULL</c>, and every write is one
/// statement in autocommit, that is one committed transaction whose WAL frame is synced to disk before
/// the call returns. NORMAL would survive a kill of the game as well, but not a power cut or an OS
/// crash, which can roll back the last writes. FULL measured 0.15 to 0.17 ms per write here (see the
/// benchmarks) and writes come only from player actions, so the stronger guarantee is cheap. As every write is already durable,
/// <see cref="Flush"/> has nothing left to do and is a no-op: a checkpoint there would add writes and a
/// sync of the main file to every game write without making anything more durable. SQLite checkpoints
/// the WAL by itself as it grows, and on close.</para>
///
/// <para>Reads go to the database through prepared statements rather than to an in-memory mirror.
/// The connection holds the file in exclusive locking mode, so SQLite's page cache stays valid and a
/// read is a lookup in memory (about 2 microseconds measured). Reading the file keeps one
/// source of truth: a write that fails cannot leave a mirror claiming a value the file does not have.</para>
///
/// <para>Exclusive locking also means a second running copy of the game cannot open the file. That copy
/// gets a <see cref="MemorySettingsStore"/> instead and the log says why: the file belongs to the copy
/// that is running and must not be moved or written under it, and a fresh file beside it would be found
/// by no later launch, so keeping that copy's settings in memory is the honest choice.</para>
///
/// <para>The store reports no errors to the game. A file that cannot be read as a store is moved aside
/// as <c>&lt;name&gt;.damaged-&lt;UTC time&gt;</c> (with its WAL and journal, if any) and a fresh store
/// replaces it. A failure while the game runs (disk full, I/O error) switches the store to memory for the
/// rest of the session, starting from what the file held; everything committed before stays in the file.
/// Each of these is told to the log callback.</para>
///
/// <para>Like the rest of the engine layer, the store is used from the game's one thread only.</para>
/// </remarks>
public sealed class SqliteSettingsStore : ISettingsStore {
    /// <summary>The version of the file format this code writes and reads.</summary>
    internal const int FormatVersion = 1;

    private const int TypeInt = 1;
    private const int TypeFloat = 2;
    private const int TypeString = 3;

    private static readonly string[] SideFiles = ["-wal", "-shm", "-journal"];

    private readonly string _path;
    private readonly Action<string> _log;
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _get;
    private readonly SqliteParameter _getKey;
    private readonly SqliteParameter _getType;
    private readonly SqliteCommand _has;
    private readonly SqliteParameter _hasKey;
    private readonly SqliteCommand _set;
    private readonly SqliteParameter _setKey;
    private readonly SqliteParameter _setType;
    private readonly SqliteParameter _setValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;

    // Set once the file has failed during the session; from then on every call is served from here.
    private MemorySettingsStore? _fallback;
    private bool _disposed;

    private SqliteSettingsStore(string path, SqliteConnection connection, Action<string> log) {
        _path = path;
        _connection = connection;
        _log = log;
        _getKey = new SqliteParameter("$key", "");
        _getType = new SqliteParameter("$type", 0);
        _get = Prepare("SELECT value FROM settings WHERE key = $key AND type = $type", _getKey, _getType);
        _hasKey = new SqliteParameter("$key", "");
        _has = Prepare("SELECT 1 FROM settings WHERE key = $key", _hasKey);
        _setKey = new SqliteParameter("$key", "");
        _setType = new SqliteParameter("$type", 0);
        _setValue = new SqliteParameter("$value", 0);
        _set = Prepare("""
            INSERT INTO settings (key, type, value) VALUES ($key, $type, $value)
            ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value
            """, _setKey, _setType, _setValue);
        _deleteKey = new SqliteParameter("$key", "");
        _delete = Prepare("DELETE FROM settings WHERE key = $key", _deleteKey);
        _deleteAll = Prepare("DELETE FROM settings");
    }

    /// <summary>The full path of the store's file.</summary>
    public string FilePath => _path;

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating it (and its folder) if needed.
    /// Never fails for a bad file: see the remarks on the class for what it does instead.
    /// The result is a <see cref="SqliteSettingsStore"/>, or a <see cref="MemorySettingsStore"/> when no
    /// file store can be had (another copy holds the file, or the folder cannot be written).
    /// </summary>
    public static ISettingsStore Open(string path, Action<string>? log = null) {
        ArgumentNullException.ThrowIfNull(path);
        Action<string> say = log ?? (_ => { });
        string full = Path.GetFullPath(path);
        try {
            return OpenFile(full, say);
        } catch (StoreLockedException) {
            say($"Settings store \"{full}\" is in use by another running copy of the game. "
                + "This copy keeps its settings in memory only; nothing it saves will be kept.");
            return new MemorySettingsStore();
        } catch (StoreDamagedException damaged) {
            string movedTo;
            try {
                movedTo = MoveAside(full);
            } catch (Exception e) when (e is IOException or UnauthorizedAccessException) {
                say($"Settings store \"{full}\" could not be read ({Reason(damaged)}), and it could not be moved aside "
                    + $"({Reason(e)}). Settings are kept in memory only for this session; nothing saved will be kept.");
                return new MemorySettingsStore();
            }
            try {
                ISettingsStore fresh = OpenFile(full, say);
                say($"Settings store \"{full}\" could not be read ({Reason(damaged)}). "
                    + $"It was moved to \"{movedTo}\" and a new, empty store was created in its place.");
                return fresh;
            } catch (Exception e) when (IsOpenFailure(e)) {
                say($"Settings store \"{full}\" could not be read ({Reason(damaged)}); it was moved to \"{movedTo}\", "
                    + $"but no new store could be created ({Reason(e)}). "
                    + "Settings are kept in memory only for this session; nothing saved will be kept.");
                return new MemorySettingsStore();
            }
        } catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException) {
            say($"Settings store \"{full}\" cannot be opened ({Reason(e)}). "
                + "Settings are kept in memory only for this session; nothing saved will be kept.");
            return new MemorySettingsStore();
        }
    }

    public int GetInt(string key) {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_fallback is { } memory) {
            return memory.GetInt(key);
        }
        try {
            return Read(key, TypeInt) is long l and >= int.MinValue and <= int.MaxValue ? (int)l : 0;
        } catch (SqliteException e) {
            return Degrade(e).GetInt(key);
        }
    }

    public float GetFloat(string key) {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_fallback is { } memory) {
            return memory.GetFloat(key);
        }
        try {
            return Read(key, TypeFloat) is long l and >= int.MinValue and <= int.MaxValue
                ? BitConverter.Int32BitsToSingle((int)l)
                : 0f;
        } catch (SqliteException e) {
            return Degrade(e).GetFloat(key);
        }
    }

    public string? GetString(string key) {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_fallback is { } memory) {
            return memory.GetString(key);
        }
        try {
            return Read(key, TypeString) as string;
        } catch (SqliteException e) {
            return Degrade(e).GetString(key);
        }
    }

    public bool HasKey(string key) {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_fallback is { } memory) {
            return memory.HasKey(key);
        }
        try {
            _hasKey.Value = key;
            return _has.ExecuteScalar() is not null;
        } catch (SqliteException e) {
            return Degrade(e).HasKey(key);
        }
    }

    public void SetInt(string key, int value) {
        if (Write(key, TypeInt, (long)value) is { } memory) {
            memory.SetInt(key, value);
        }
    }

    public void SetFloat(string key, float value) {
        if (Write(key, TypeFloat, (long)BitConverter.SingleToInt32Bits(value)) is { } memory) {
            memory.SetFloat(key, value);
        }
    }

    public void SetString(string key, string value) {
        ArgumentNullException.ThrowIfNull(value);
        if (Write(key, TypeString, value) is { } memory) {
            memory.SetString(key, value);
        }
    }

    public void DeleteKey(string key) {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_fallback is { } memory) {
            memory.DeleteKey(key);
            return;
        }
        try {
            _deleteKey.Value = key;
            _delete.ExecuteNonQuery();
        } catch (SqliteException e) {
            Degrade(e).DeleteKey(key);
        }
    }

    public void DeleteAll() {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_fallback is { } memory) {
            memory.DeleteAll();
            return;
        }
        try {
            _deleteAll.ExecuteNonQuery();
        } catch (SqliteException e) {
            Degrade(e).DeleteAll();
        }
    }

    /// <summary>A no-op: each write is durable when it returns (see the remarks on the class).</summary>
    public void Flush() => ObjectDisposedException.ThrowIf(_disposed, this);

    /// <summary>Whether the file has failed during this session and the store now keeps settings in memory.</summary>
    public bool IsDegraded => _fallback is not null;

    public void Dispose() {
        if (_disposed) {
            return;
        }
        _disposed = true;
        CloseConnection();
    }

    /// <summary>
    /// Caps the file at its current size plus <paramref name="extraPages"/> pages, so that tests can make
    /// the file fill up the way a full disk does.
    /// </summary>
    internal void LimitGrowth(int extraPages) {
        using var count = _connection.CreateCommand();
        count.CommandText = "PRAGMA page_count";
        long pages = (long)count.ExecuteScalar()!;
        using var limit = _connection.CreateCommand();
        limit.CommandText = $"PRAGMA max_page_count = {pages + extraPages}";
        limit.ExecuteNonQuery();
    }

    private object? Read(string key, int type) {
        _getKey.Value = key;
        _getType.Value = type;
        return _get.ExecuteScalar();
    }

    // Writes one row in its own committed transaction. Returns the memory store to apply the write to
    // instead when the file cannot be used (any more), or null when the write is in the file.
    private MemorySettingsStore? Write(string key, int type, object value) {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_fallback is { } memory) {
            return memory;
        }
        try {
            _setKey.Value = key;
            _setType.Value = type;
            _setValue.Value = value;
            _set.ExecuteNonQuery();
            return null;
        } catch (SqliteException e) {
            return Degrade(e);
        }
    }

    // The file failed while the game runs: carry on in memory, from whatever the file still gives.
    private MemorySettingsStore Degrade(SqliteException error) {
        var memory = new MemorySettingsStore();
        bool copied = TryCopyInto(memory);
        _fallback = memory;
        CloseConnection();
        _log($"Settings store \"{_path}\" failed ({Reason(error)}). Saving has stopped for this session: "
            + "settings are kept in memory from now on and changes will not be kept. "
            + (copied
                ? $"The {memory.Count} settings saved so far stay in the file."
                : "The settings saved so far could not be read back and start empty in memory."));
        return memory;
    }

    private bool TryCopyInto(MemorySettingsStore memory) {
        try {
            using var all = _connection.CreateCommand();
            all.CommandText = "SELECT key, type, value FROM settings";
            using var reader = all.ExecuteReader();
            while (reader.Read()) {
                string key = reader.GetString(0);
                object value = reader.GetValue(2);
                switch (reader.GetInt64(1)) {
                    case TypeInt when value is long l:
                        memory.SetInt(key, unchecked((int)l));
                        break;
                    case TypeFloat when value is long bits:
                        memory.SetFloat(key, BitConverter.Int32BitsToSingle(unchecked((int)bits)));
                        break;
                    case TypeString when value is string s:
                        memory.SetString(key, s);
                        break;
                }
            }
            return true;
        } catch (SqliteException) {
            memory.DeleteAll();
            return false;
        }
    }

    private void CloseConnection() {
        foreach (var command in new[] { _get, _has, _set, _delete, _deleteAll }) {
            command.Dispose();
        }
        // Closing the last connection checkpoints the WAL into the file and removes it.
        // A failure here leaves a WAL that the next open recovers; nothing to tell the game.
        try {
            _connection.Dispose();
        } catch (SqliteException) {
        }
    }

    // Each operation has its command, prepared once and reused with new parameter values.
    private SqliteCommand Prepare(string sql, params SqliteParameter[] parameters) {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddRange(parameters);
        command.Prepare();
        return command;
    }

    private static SqliteSettingsStore OpenFile(string full, Action<string> log) {
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Pooling would keep the file open (and locked) after Dispose.
            Pooling = false,
            // Seconds to wait for a lock; only another copy of the game holds one, and it does not let go.
            DefaultTimeout = 1,
        }.ToString());
        try {
            connection.Open();
            // Exclusive locking before the first access: the write lock taken by BEGIN IMMEDIATE is then held
            // until the store is closed (another copy of the game gets SQLITE_BUSY), and in WAL mode the WAL
            // index lives in our memory instead of a -shm file.
            Execute(connection, "PRAGMA locking_mode = EXCLUSIVE");
            Execute(connection, "BEGIN IMMEDIATE");
            // Nothing is written before the file is known to be a store, so a file that is moved aside as
            // damaged is kept exactly as it was found.
            CheckIntegrity(connection);
            EnsureSchema(connection);
            Execute(connection, "COMMIT");
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            return new SqliteSettingsStore(full, connection, log);
        } catch (SqliteException e) {
            connection.Dispose();
            throw (e.SqliteErrorCode & 0xFF) switch {
                5 or 6 => new StoreLockedException(e),      // SQLITE_BUSY, SQLITE_LOCKED
                11 or 26 => new StoreDamagedException(Reason(e), e),  // SQLITE_CORRUPT, SQLITE_NOTADB
                _ => e,
            };
        } catch {
            connection.Dispose();
            throw;
        }
    }

    private static void CheckIntegrity(SqliteConnection connection) {
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        string result = check.ExecuteScalar() as string ?? "no result";
        if (result != "ok") {
            throw new StoreDamagedException("integrity check failed: " + result.ReplaceLineEndings(" "));
        }
    }

    private static void EnsureSchema(SqliteConnection connection) {
        long version = (long)Scalar(connection, "PRAGMA user_version")!;
        long tables = (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema")!;
        if (version == 0 && tables == 0) {
            Execute(connection, """
                CREATE TABLE settings (
                    key   TEXT    NOT NULL PRIMARY KEY,
                    type  INTEGER NOT NULL CHECK (type IN (1, 2, 3)),
                    value ANY     NOT NULL
                ) STRICT, WITHOUT ROWID
                """);
            Execute(connection, $"PRAGMA user_version = {FormatVersion}");
            return;
        }
        if (version == 0) {
            throw new StoreDamagedException("the file holds a database that is not a settings store");
        }
        if (version > FormatVersion) {
            throw new StoreDamagedException(
                $"the file is in format {version}, newer than format {FormatVersion} that this version of the game reads");
        }
        if (version < 1) {
            throw new StoreDamagedException($"the file names an unknown format {version}");
        }
        // Format 1 is the only one so far; converting older formats would go here.
        using var columns = connection.CreateCommand();
        columns.CommandText = "SELECT name FROM pragma_table_info('settings') ORDER BY cid";
        var names = new List<string>();
        using (var reader = columns.ExecuteReader()) {
            while (reader.Read()) {
                names.Add(reader.GetString(0));
            }
        }
        if (!names.SequenceEqual(["key", "type", "value"])) {
            throw new StoreDamagedException("the file's settings table does not have the expected columns");
        }
    }

    private static string MoveAside(string full) {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{full}.damaged-{stamp}";
        for (int n = 2; File.Exists(target) || SideFiles.Any(side => File.Exists(target + side)); n++) {
            target = $"{full}.damaged-{stamp}-{n}";
        }
        File.Move(full, target);
        // The WAL and journal belong to the damaged file: left here, SQLite would replay them into the new one.
        foreach (string side in SideFiles) {
            if (File.Exists(full + side)) {
                File.Move(full + side, target + side);
            }
        }
        return target;
    }

    private static void Execute(SqliteConnection connection, string sql) {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql) {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    // SQLite's messages end with a full stop; ours put them in parentheses.
    private static string Reason(Exception e) => e.Message.TrimEnd('.');

    private static bool IsOpenFailure(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException or StoreLockedException or StoreDamagedException;

    private sealed class StoreLockedException(Exception inner) : Exception(inner.Message, inner);

    private sealed class StoreDamagedException : Exception {
        public StoreDamagedException(string reason, Exception? inner = null) : base(reason, inner) { }
    }
}
