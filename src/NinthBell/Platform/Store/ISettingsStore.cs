namespace NinthBell.Platform;

public interface ISettingsStore : IDisposable {
    int GetInt(string key);          // missing (or stored as another type) -> 0
    float GetFloat(string key);      // missing (or another type) -> 0f
    string? GetString(string key);   // missing (or another type) -> null
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    void Flush();                    // make every write so far durable
}
