/*
 * Exercises the SQLite settings store through its file on disk: what it leaves behind, and how it
 * meets damaged or foreign files, a second opener, a file that cannot grow and a stray WAL. A test
 * prepares a path in a temporary folder, opens it with a logger that appends to a list, then
 * checks the type of store returned, the log and the folder. Apart from the test of two copies, a
 * store is closed before its path is opened again, since a held file yields a memory store. Raw
 * connections set up or read the file without the store's own code.
 */
using Microsoft.Data.Sqlite;
using NinthBell.Platform;

namespace NinthBell.Tests.Platform.Store;

/// <summary>What the SQLite store does beyond the shared contract: its file, and what it does with bad files.</summary>
public sealed class SqliteSettingsStoreTests : IDisposable {
    /// <summary>
    /// xUnit builds a new instance for each test case, so the folder and the log start empty every
    /// time and log counts need no reset.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];
    private readonly string _path;

    /// <summary>
    /// The path is set here because a field initializer cannot read another instance field such as
    /// _folder.
    /// </summary>
    public SqliteSettingsStoreTests() => _path = _folder.File("settings.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Creates_its_folder_and_leaves_one_versioned_wal_file_that_sqlite_can_read() {
        string path = Path.Combine(_folder.Path, "data", "player", "settings.db");
        using (var store = SqliteSettingsStore.Open(path, _log.Add)) {
            store.SetInt("ClearStgNum", 3);
            store.SetFloat("Power", 0.5f);
            store.SetString("Talk1Chara2", "1");
            store.Flush();
        }

        Assert.Empty(_log);
        // The folder is listed before the raw connection opens, since opening a WAL database may
        // create side files next to it. A single name shows that closing the store folded the WAL
        // into the main file.
        Assert.Equal(["settings.db"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        using var raw = OpenRaw(path);
        Assert.Equal(1L, Scalar(raw, "PRAGMA user_version"));
        Assert.Equal("wal", Scalar(raw, "PRAGMA journal_mode"));
        // Each row reads key, type code, SQLite storage class, value. The float is kept as its
        // IEEE 754 bits in an integer: 0.5f is 0x3F000000, which is 1056964608, so it comes back
        // without rounding.
        Assert.Equal(
            ["ClearStgNum 1 integer 3", "Power 2 integer 1056964608", "Talk1Chara2 3 text 1"],
            Rows(raw, "SELECT key || ' ' || type || ' ' || typeof(value) || ' ' || value FROM settings ORDER BY key"));
    }

    /// <summary>
    /// Only the names go to the theory, and the test looks the action up again by name. A new entry
    /// in Damages becomes a new case by itself.
    /// </summary>
    public static TheoryData<string> DamageKinds() => new(Damages.Keys);

    // Each writes a file at the path that must not be taken for a store, and returns nothing else.
    private static readonly Dictionary<string, Action<string>> Damages = new() {
        ["random bytes"] = path => File.WriteAllBytes(path, RandomBytes(8192)),
        ["a text file"] = path => File.WriteAllText(path, "ClearStgNum=3\nChallengeStgNum=4\n"),
        ["a store cut in half"] = path => {
            // The helper closes its store before returning, so the data is in the main file and
            // the cut removes real content.
            WriteStoreWithManyKeys(path);
            using var file = new FileStream(path, FileMode.Open);
            file.SetLength(file.Length / 2);
        },
        ["a store cut to its header"] = path => {
            WriteStoreWithManyKeys(path);
            using var file = new FileStream(path, FileMode.Open);
            // SQLite's file header is 100 bytes long, so the file still looks like a database at
            // its start but has no content behind it.
            file.SetLength(100);
        },
        ["a store with a page overwritten"] = path => {
            WriteStoreWithManyKeys(path);
            using var file = new FileStream(path, FileMode.Open);
            // Bytes 8192 to 12287 are replaced while the header stays good, so looking at the
            // start of the file does not reveal this damage. The 300 keys of 200 characters make
            // the file long enough to reach that far.
            file.Position = 4096 * 2;
            file.Write(RandomBytes(4096));
        },
        ["another program's database"] = path => {
            using var raw = OpenRaw(path);
            Execute(raw, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1)");
        },
        ["a settings table of another shape"] = path => {
            using var raw = OpenRaw(path);
            // The version matches a real store's, so only the missing type column tells this file
            // apart.
            Execute(raw, "CREATE TABLE settings (key TEXT PRIMARY KEY, value); PRAGMA user_version = 1");
        },
        ["a store in a newer format"] = path => {
            WriteStoreWithManyKeys(path);
            using var raw = OpenRaw(path);
            Execute(raw, "PRAGMA user_version = 2");
        },
    };

    [Theory]
    [MemberData(nameof(DamageKinds))]
    public void A_damaged_file_is_kept_aside_and_a_fresh_store_takes_its_place(string damage) {
        Damages[damage](_path);
        // The bytes are taken after the damage and before the open, to prove below that the kept
        // copy was not altered.
        byte[] original = File.ReadAllBytes(_path);

        using (var store = SqliteSettingsStore.Open(_path, _log.Add)) {
            Assert.IsType<SqliteSettingsStore>(store);
            // Key0 is in the cases built from a real store, so its absence shows that nothing was
            // salvaged into the new one.
            Assert.False(store.HasKey("Key0"));
            store.SetInt("ClearStgNum", 2);
        }

        string kept = Assert.Single(_folder.FileNames(), name => name.StartsWith("settings.db.damaged-", StringComparison.Ordinal));
        Assert.Equal(original, File.ReadAllBytes(_folder.File(kept)));
        string line = Assert.Single(_log);
        Assert.Contains(_path, line);
        Assert.Contains(_folder.File(kept), line);

        using var reopened = SqliteSettingsStore.Open(_path, _log.Add);
        // The log still has its one line from the first open, so the replacement store was
        // accepted without complaint.
        Assert.Single(_log);
        Assert.Equal(2, reopened.GetInt("ClearStgNum"));
    }

    [Fact]
    public void A_second_damaged_file_gets_its_own_name() {
        for (int round = 0; round < 2; round++) {
            // Round 1 overwrites the fresh store that round 0 left at the path, so both bad files
            // start from the same name and must be kept under different ones.
            File.WriteAllText(_path, $"not a store {round}");
            SqliteSettingsStore.Open(_path, _log.Add).Dispose();
        }

        string[] kept = _folder.FileNames().Where(name => name.Contains(".damaged-", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["not a store 0", "not a store 1"], kept.Select(name => File.ReadAllText(_folder.File(name))).Order());
    }

    [Fact]
    public void A_store_held_by_another_copy_is_left_alone_and_this_copy_keeps_settings_in_memory() {
        using var first = SqliteSettingsStore.Open(_path, _log.Add);
        first.SetInt("ClearStgNum", 5);

        using (var second = SqliteSettingsStore.Open(_path, _log.Add)) {
            var memory = Assert.IsType<MemorySettingsStore>(second);
            // Both opens write to the same log, so a single line also shows that the first open
            // logged nothing.
            Assert.Contains("another running copy", Assert.Single(_log));
            Assert.Contains(_path, _log[0]);
            memory.SetInt("ClearStgNum", 9);
            Assert.Equal(9, memory.GetInt("ClearStgNum"));
        }

        // The second opener must neither move the file aside as damaged nor add files of its own.
        Assert.Equal(["settings.db", "settings.db-wal"], _folder.FileNames());
        first.SetInt("ChallengeStgNum", 6);
        Assert.Equal(5, first.GetInt("ClearStgNum"));
        // The first store has to let go of the file before the next open, or that would get a
        // memory store too. The using disposes it again at the end, so Dispose must stand a second
        // call.
        first.Dispose();

        using var later = SqliteSettingsStore.Open(_path, _log.Add);
        Assert.IsType<SqliteSettingsStore>(later);
        // 5 rather than 9 shows that the second copy's write never reached the file.
        Assert.Equal((5, 6), (later.GetInt("ClearStgNum"), later.GetInt("ChallengeStgNum")));
    }

    [Fact]
    public void A_file_that_fills_up_while_playing_switches_to_memory_and_keeps_what_was_saved() {
        var store = (SqliteSettingsStore)SqliteSettingsStore.Open(_path, _log.Add);
        store.SetInt("ClearStgNum", 3);
        store.LimitGrowth(extraPages: 6);

        int written = 0;
        // The failing write is counted too. If Big5 is the one that does not fit, written ends at
        // 6: Big0 to Big4 are in the file and Big5 only in memory. The limit of 100 ends the loop
        // if the cap has no effect.
        while (!store.IsDegraded && written < 100) {
            store.SetString($"Big{written}", Big(written));
            written++;
        }

        Assert.True(store.IsDegraded, "the capped file never filled up");
        Assert.InRange(written, 2, 99);
        Assert.Contains("Saving has stopped", Assert.Single(_log));
        // The game goes on seeing every value it wrote, the one that failed included.
        Assert.All(Enumerable.Range(0, written), i => Assert.Equal(Big(i), store.GetString($"Big{i}")));
        // Set after the switch to memory, so it can be read now but must be missing after the
        // reopen.
        store.SetFloat("Power", 0.25f);
        Assert.Equal(0.25f, store.GetFloat("Power"));
        Assert.Equal(3, store.GetInt("ClearStgNum"));
        store.Dispose();

        // The file holds exactly what was committed before it filled up.
        using var reopened = SqliteSettingsStore.Open(_path, _log.Add);
        Assert.IsType<SqliteSettingsStore>(reopened);
        Assert.Single(_log);
        Assert.Equal(3, reopened.GetInt("ClearStgNum"));
        Assert.All(Enumerable.Range(0, written - 1), i => Assert.Equal(Big(i), reopened.GetString($"Big{i}")));
        Assert.False(reopened.HasKey($"Big{written - 1}"));
        Assert.False(reopened.HasKey("Power"));
    }

    [Fact]
    public void A_wal_left_without_its_database_is_not_replayed_into_the_new_store() {
        string wal = _path + "-wal";
        string saved = _folder.File("saved-wal");
        using (var store = SqliteSettingsStore.Open(_path, _log.Add)) {
            store.SetInt("ClearStgNum", 7);
            // The WAL is copied while the store is open, because closing the store removes it.
            File.Copy(wal, saved);
        }
        File.Delete(_path);
        // SQLite pairs a WAL with a database by name alone, so this leftover now sits where the
        // new store's own WAL belongs.
        File.Move(saved, wal);

        using (var store = SqliteSettingsStore.Open(_path, _log.Add)) {
            Assert.IsType<SqliteSettingsStore>(store);
            Assert.False(store.HasKey("ClearStgNum"));
            store.SetInt("ChallengeStgNum", 1);
        }

        using var reopened = SqliteSettingsStore.Open(_path, _log.Add);
        Assert.Empty(_log);
        Assert.False(reopened.HasKey("ClearStgNum"));
        Assert.Equal(1, reopened.GetInt("ChallengeStgNum"));
    }

    private static string Big(int i) => new((char)('a' + i % 26), 3000);

    private static byte[] RandomBytes(int count) {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(9).NextBytes(bytes);
        return bytes;
    }

    private static void WriteStoreWithManyKeys(string path) {
        using var store = SqliteSettingsStore.Open(path);
        for (int i = 0; i < 300; i++) {
            store.SetString($"Key{i}", new string('x', 200));
        }
    }

    private static SqliteConnection OpenRaw(string path) {
        // Without pooling, Dispose really closes the file. A pooled connection would keep it open
        // and get in the way of the store opened next.
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql) {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// SQLite integers arrive as long, so callers compare with 1L and not 1.
    /// </summary>
    private static object? Scalar(SqliteConnection connection, string sql) {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// Reads only the first column, as text, so a query must join what it wants into one string.
    /// </summary>
    private static List<string> Rows(SqliteConnection connection, string sql) {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) {
            rows.Add(reader.GetString(0));
        }
        return rows;
    }
}
