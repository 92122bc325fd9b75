namespace NinthBell.Platform;

/// <summary>
/// The player's persistent settings: a flat map from string keys to an integer, a float or a string.
/// A key holds one value of one type; setting it with another type replaces the value.
/// Reading a key that is missing, or that holds another type, gives the type's default.
/// The store reports no errors to the game: it degrades (and logs) instead.
/// </summary>
public interface ISettingsStore : IDisposable {
    /// <summary>The integer under <paramref name="key"/>; 0 if missing or not an integer.</summary>
    int GetInt(string key);

    /// <summary>The float under <paramref name="key"/>, bit for bit as written; 0f if missing or not a float.</summary>
    float GetFloat(string key);

    /// <summary>The string under <paramref name="key"/>; null if missing or not a string.</summary>
    string? GetString(string key);

    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>Removes <paramref name="key"/>; a missing key is not an error.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>Makes every write so far durable.</summary>
    void Flush();
}
