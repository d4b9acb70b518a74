namespace Drench.Engine;

/// <summary>Preference storage held in memory only, for tests and headless checks.</summary>
public class MemoryPreferenceStorage : IPreferenceStorage
{
    /// <summary>The entries in insertion order; a value is an int, a float or a string.</summary>
    protected readonly Dictionary<string, object> m_entries = new(StringComparer.Ordinal);

    private readonly List<string> m_setAside = new();

    public int SaveCount { get; private set; }

    /// <summary>Set by a test to stand for a data folder where saving fails.</summary>
    public string? SaveProblem { get; set; }

    /// <summary>The keys readers asked to keep a copy of, in order.</summary>
    public IReadOnlyList<string> SetAsideKeys => m_setAside;

    public IReadOnlyDictionary<string, object> Entries => m_entries;

    public bool HasKey(string key) => m_entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => m_entries.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => m_entries.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => m_entries.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => m_entries[key] = value;

    public void SetFloat(string key, float value) => m_entries[key] = value;

    public void SetString(string key, string value) => m_entries[key] = value ?? "";

    public void DeleteKey(string key) => m_entries.Remove(key);

    public void DeleteAll() => m_entries.Clear();

    public virtual void Save() => SaveCount++;

    public void SetAsideEntry(string key, string problem) => m_setAside.Add(key);
}
