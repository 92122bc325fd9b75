/*
 * Checks what a settings store returns for a key after writes, overwrites and deletes, for each
 * getter and for HasKey. A test calls Open with a store kind, fills the store and hands its
 * asserts to CheckNowAndAfterReopen, which for SQLite runs them a second time on a new store over
 * the same file. The store in use is kept in _store and changes with each reopening, so code after
 * such a check must go through that field.
 */
using NinthBell.Platform;

namespace NinthBell.Tests.Platform.Store;

/// <summary>
/// The behaviour every settings store shares, run against the memory store and the SQLite store.
/// For the SQLite store each case is checked again after closing and reopening the file.
/// </summary>
public sealed class SettingsStoreContractTests : IDisposable {
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Collects what the SQLite store reports while opening and later; OpenSqlite requires it to be
    /// empty at each opening, so a message from earlier use fails the reopening too.
    /// </summary>
    private readonly List<string> _log = [];
    private string? _kind;
    private ISettingsStore? _store;

    public static readonly string[] Kinds = ["memory", "sqlite"];

    /// <summary>
    /// Arrange fills the store; the rest is what each getter and HasKey must then give for Key. A
    /// getter of another type than the stored one gives its default: after SetString("1"), GetInt
    /// gives 0, not 1.
    /// </summary>
    private sealed record Case(Action<ISettingsStore> Arrange, string Key, int Int, float Float, string? String, bool Has);

    /// <summary>
    /// The numbers 0 to 1999, each with a semicolon: 20 + 270 + 3600 + 5000 = 8890 characters. As
    /// no stretch simply repeats, a cut or shifted text would not compare equal.
    /// </summary>
    private static readonly string LongText = string.Concat(Enumerable.Range(0, 2000).Select(i => $"{i};"));

    private static readonly Dictionary<string, Case> Cases = new() {
        ["missing key reads as defaults"] = new(_ => { }, "Talk1", 0, 0f, null, false),
        ["integer"] = new(s => s.SetInt("ClearStgNum", 9), "ClearStgNum", 9, 0f, null, true),
        ["integer zero is present"] = new(s => s.SetInt("Start", 0), "Start", 0, 0f, null, true),
        ["smallest integer"] = new(s => s.SetInt("k", int.MinValue), "k", int.MinValue, 0f, null, true),
        ["largest integer"] = new(s => s.SetInt("k", int.MaxValue), "k", int.MaxValue, 0f, null, true),
        ["float"] = new(s => s.SetFloat("Power", 0.37f), "Power", 0, 0.37f, null, true),
        ["numeric text stays a string"] = new(s => s.SetString("Talk2Chara10", "1"), "Talk2Chara10", 0, 0f, "1", true),
        ["empty string is present"] = new(s => s.SetString("k", ""), "k", 0, 0f, "", true),
        ["non-ASCII string"] = new(s => s.SetString("k", "鐘の音 — ninth bell ✓"), "k", 0, 0f, "鐘の音 — ninth bell ✓", true),
        ["long string"] = new(s => s.SetString("k", LongText), "k", 0, 0f, LongText, true),
        ["empty key"] = new(s => s.SetInt("", 3), "", 3, 0f, null, true),
        ["keys are case-sensitive"] = new(s => s.SetInt("Talk1", 1), "talk1", 0, 0f, null, false),
        ["integer replaced by string"] = new(s => { s.SetInt("k", 5); s.SetString("k", "five"); }, "k", 0, 0f, "five", true),
        ["string replaced by float"] = new(s => { s.SetString("k", "x"); s.SetFloat("k", 1.5f); }, "k", 0, 1.5f, null, true),
        ["float replaced by integer"] = new(s => { s.SetFloat("k", 2.5f); s.SetInt("k", 7); }, "k", 7, 0f, null, true),
        ["integer overwritten"] = new(s => { s.SetInt("Step", 1); s.SetInt("Step", 4); }, "Step", 4, 0f, null, true),
        ["deleted key is missing"] = new(s => { s.SetInt("Talk3", 3); s.DeleteKey("Talk3"); }, "Talk3", 0, 0f, null, false),
        ["deleting a missing key changes nothing"] = new(s => { s.SetInt("a", 1); s.DeleteKey("b"); }, "a", 1, 0f, null, true),
    };

    /// <summary>
    /// Pairs each kind with each case name. Names are passed because Case is private and cannot
    /// appear in a public signature; the test looks the case up again, so names must stay unique.
    /// </summary>
    public static TheoryData<string, string> KindsAndCases() {
        var data = new TheoryData<string, string>();
        foreach (string kind in Kinds) {
            foreach (string name in Cases.Keys) {
                data.Add(kind, name);
            }
        }
        return data;
    }

    public static TheoryData<string> AllKinds() => new(Kinds);

    [Theory]
    [MemberData(nameof(KindsAndCases))]
    public void Reads_follow_the_stored_type_and_presence(string kind, string caseName) {
        Case c = Cases[caseName];
        ISettingsStore store = Open(kind);
        c.Arrange(store);

        CheckNowAndAfterReopen(s => {
            Assert.Equal(c.Int, s.GetInt(c.Key));
            // Compared as bits, so a default of -0f would not pass for 0f and no rounding is
            // tolerated.
            Assert.Equal(Bits(c.Float), Bits(s.GetFloat(c.Key)));
            Assert.Equal(c.String, s.GetString(c.Key));
            Assert.Equal(c.Has, s.HasKey(c.Key));
        });
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Floats_round_trip_bit_for_bit(string kind) {
        // Values that an ordinary comparison or a conversion could blur: negative zero equals
        // zero, the NaNs differ only in their bits, and float.Epsilon and 1e-40f are subnormal and
        // could be flushed to zero.
        float[] values = [
            0.1f, 1f / 3f, -0f, float.Epsilon, 1e-40f, float.MaxValue, float.MinValue,
            float.PositiveInfinity, float.NegativeInfinity, float.NaN,
            BitConverter.Int32BitsToSingle(0x7FC0_1234), BitConverter.Int32BitsToSingle(unchecked((int)0xFFC0_0001)),
        ];
        ISettingsStore store = Open(kind);
        for (int i = 0; i < values.Length; i++) {
            store.SetFloat($"f{i}", values[i]);
        }

        CheckNowAndAfterReopen(s =>
            Assert.Equal(values.Select(Bits), values.Select((_, i) => Bits(s.GetFloat($"f{i}")))));
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Delete_removes_one_key_and_delete_all_removes_every_key(string kind) {
        ISettingsStore store = Open(kind);
        store.SetInt("ClearStgNum", 4);
        store.SetFloat("Power", 0.5f);
        store.SetString("Talk1Chara2", "1");
        store.SetInt("Talk10", 10);

        store.DeleteKey("Talk10");
        CheckNowAndAfterReopen(s => {
            Assert.False(s.HasKey("Talk10"));
            Assert.Equal(4, s.GetInt("ClearStgNum"));
            Assert.Equal(0.5f, s.GetFloat("Power"));
            Assert.Equal("1", s.GetString("Talk1Chara2"));
        });

        // Uses the field because, for SQLite, the check above has disposed the store that the
        // local variable still refers to.
        _store!.DeleteAll();
        // Written after DeleteAll, so the test also shows that the emptied store still accepts
        // values and that the deletion does not reach later ones.
        _store.SetInt("ChallengeStgNum", 5);
        string[] keys = ["ClearStgNum", "Power", "Talk1Chara2", "Talk10", "ChallengeStgNum"];
        CheckNowAndAfterReopen(s => {
            Assert.Equal(["ChallengeStgNum"], keys.Where(s.HasKey));
            Assert.Equal(5, s.GetInt("ChallengeStgNum"));
        });
    }

    public void Dispose() {
        // The store goes first, since its open database file can keep the folder from being
        // deleted. It is null when a test failed before Open.
        _store?.Dispose();
        _folder.Dispose();
    }

    private ISettingsStore Open(string kind) {
        _kind = kind;
        _store = kind == "memory" ? new MemorySettingsStore() : OpenSqlite();
        return _store;
    }

    private ISettingsStore OpenSqlite() {
        ISettingsStore store = SqliteSettingsStore.Open(_folder.File("settings.db"), _log.Add);
        // Open is declared to give some ISettingsStore, so the exact type is checked; with another
        // kind of store the SQLite cases would prove nothing about SQLite.
        Assert.IsType<SqliteSettingsStore>(store);
        Assert.Empty(_log);
        return store;
    }

    // Runs the check on the open store and, for a file store, again after closing and reopening the file,
    // so that what is checked the second time came back from disk.
    private void CheckNowAndAfterReopen(Action<ISettingsStore> check) {
        check(_store!);
        if (_kind == "sqlite") {
            // Closing comes before opening, so the second check cannot be answered from what the
            // first store held in memory.
            _store!.Dispose();
            _store = OpenSqlite();
            check(_store);
        }
    }

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}
