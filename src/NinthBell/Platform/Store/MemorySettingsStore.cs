namespace NinthBell.Platform;

public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> values = new();
    public int FlushCount { get; private set; }
    public int GetInt(string key) => values.TryGetValue(key, out var v) && v is int i ? i : 0;
    public float GetFloat(string key) => values.TryGetValue(key, out var v) && v is float f ? f : 0f;
    public string? GetString(string key) => values.TryGetValue(key, out var v) ? v as string : null;
    public void SetInt(string key, int value) => values[key] = value;
    public void SetFloat(string key, float value) => values[key] = value;
    public void SetString(string key, string value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();
    public void Flush() => FlushCount++;
    public void Dispose() { }
}
