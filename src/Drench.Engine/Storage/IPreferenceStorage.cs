namespace Drench.Engine;

/// <summary>
/// Key/value preference storage with int32, float32 and string entries. A key holds one entry of
/// one kind; reading it as another kind returns the default. Writes change memory; <see cref="Save"/>
/// makes them durable.
/// </summary>
public interface IPreferenceStorage
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes everything to durable storage (a no-op in memory).</summary>
    void Save();

    /// <summary>
    /// Where and why progress cannot be saved right now (for example "/home/a/.local/share/drench/prefs.json:
    /// Read-only file system"), or null while saving works. The window shows it to the player.
    /// </summary>
    string? SaveProblem => null;

    /// <summary>
    /// Keeps a copy of the entry under <paramref name="key"/> where the player can find it, because its
    /// reader found it damaged and will overwrite it with fresh data; <paramref name="problem"/> says what is wrong.
    /// </summary>
    void SetAsideEntry(string key, string problem)
    {
    }
}
