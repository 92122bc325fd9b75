namespace NinthBell.Platform;

/// <summary>
/// A settings store that lives in memory only: for tests, the headless host, and as the fallback
/// when the file store cannot be used. <see cref="FlushCount"/> lets tests check how often the game flushes.
/// </summary>
public sealed class MemorySettingsStore : ISettingsStore {
    // Values are boxed int, float or string; the boxed type is the key's type.
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Flush"/> has been called.</summary>
    public int FlushCount { get; private set; }

    /// <summary>How many keys the store holds.</summary>
    public int Count => _values.Count;

    public int GetInt(string key) => Get(key) is int i ? i : 0;

    public float GetFloat(string key) => Get(key) is float f ? f : 0f;

    public string? GetString(string key) => Get(key) as string;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public bool HasKey(string key) {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key) {
        ArgumentNullException.ThrowIfNull(key);
        _values.Remove(key);
    }

    public void DeleteAll() => _values.Clear();

    public void Flush() => FlushCount++;

    public void Dispose() { }

    private object? Get(string key) {
        ArgumentNullException.ThrowIfNull(key);
        return _values.GetValueOrDefault(key);
    }

    private void Set(string key, object value) {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
    }
}
