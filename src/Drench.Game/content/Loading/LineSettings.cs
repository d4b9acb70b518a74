using System.Globalization;
using System.Numerics;

namespace Drench.Game.Content.Loading;

/// <summary>
/// The <c>key value…</c> settings of one line, read against the keys its keyword allows. Each key
/// takes a fixed number of values; keys marked repeatable may appear more than once, in order.
/// </summary>
internal sealed class LineSettings
{
    private readonly string m_what;
    private readonly Dictionary<string, List<string[]>> m_values = new(StringComparer.Ordinal);

    private LineSettings(string what) => m_what = what;

    /// <summary>A key a keyword allows: how many values follow it and whether it may repeat.</summary>
    public readonly record struct Key(string Name, int Arity, bool Repeatable = false);

    /// <summary>
    /// Reads <paramref name="tokens"/> from <paramref name="start"/> as settings of <paramref name="what"/>
    /// (used in messages, e.g. "pipe 'main'").
    /// </summary>
    public static LineSettings Read(string what, IReadOnlyList<string> tokens, int start, IReadOnlyList<Key> keys)
    {
        var settings = new LineSettings(what);
        int i = start;
        while (i < tokens.Count)
        {
            string name = tokens[i];
            var key = keys.FirstOrDefault(k => k.Name == name);
            if (key.Name is null)
                throw new LevelFormatException($"{what}: unknown setting '{name}' (allowed: {string.Join(", ", keys.Select(k => k.Name))})");
            if (i + key.Arity > tokens.Count - 1)
                throw new LevelFormatException($"{what}: '{name}' needs {Values(key.Arity)}, but the line ends");
            var values = tokens.Skip(i + 1).Take(key.Arity).ToArray();
            if (!settings.m_values.TryGetValue(name, out var list))
                settings.m_values[name] = list = new List<string[]>();
            else if (!key.Repeatable)
                throw new LevelFormatException($"{what}: '{name}' is given twice");
            list.Add(values);
            i += 1 + key.Arity;
        }
        return settings;
    }

    public bool Has(string key) => m_values.ContainsKey(key);

    /// <summary>The one number after <paramref name="key"/>, or <paramref name="fallback"/> when the key is absent (null: required).</summary>
    public float Number(string key, float? fallback = null)
    {
        if (!m_values.TryGetValue(key, out var list))
            return fallback ?? throw Missing(key);
        return ParseNumber(m_what, key, list[0][0]);
    }

    /// <summary>The two numbers after <paramref name="key"/>, or <paramref name="fallback"/> when absent (null: required).</summary>
    public Vector2 Point(string key, Vector2? fallback = null)
    {
        if (!m_values.TryGetValue(key, out var list))
            return fallback ?? throw Missing(key);
        return ToPoint(key, list[0]);
    }

    /// <summary>Every occurrence of a repeatable two-number key, in order (empty when absent).</summary>
    public List<Vector2> Points(string key) =>
        m_values.TryGetValue(key, out var list) ? list.Select(v => ToPoint(key, v)).ToList() : new List<Vector2>();

    /// <summary>The word after <paramref name="key"/>, or <paramref name="fallback"/> when absent (null: required).</summary>
    public string? Word(string key, string? fallback = null, bool required = false)
    {
        if (m_values.TryGetValue(key, out var list))
            return list[0][0];
        if (required)
            throw Missing(key);
        return fallback;
    }

    /// <summary>Parses one number, rejecting anything that is not a finite decimal number.</summary>
    public static float ParseNumber(string what, string key, string token)
    {
        if (float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value))
            return value;
        throw new LevelFormatException($"{what}: '{key}' needs a number, got '{token}'");
    }

    private Vector2 ToPoint(string key, string[] values) =>
        new(ParseNumber(m_what, key, values[0]), ParseNumber(m_what, key, values[1]));

    private LevelFormatException Missing(string key) => new($"{m_what}: missing setting '{key}'");

    private static string Values(int arity) => arity == 1 ? "a value" : $"{arity} values";
}
