namespace Drench.Engine;

/// <summary>
/// One animated property of a clip: the object it drives (a path of child names from the animated
/// object, "" for the object itself), the property and its keys in time order.
/// </summary>
public sealed class ClipCurve
{
    private readonly ClipKey[] m_keys;

    internal ClipCurve(string path, ClipProperty property, ClipInterpolation interpolation, ClipKey[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A clip curve needs at least one key", nameof(keys));
        Path = path ?? "";
        Property = property;
        Interpolation = interpolation;
        m_keys = (ClipKey[])keys.Clone();
        Array.Sort(m_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Child names separated by '/', from the animated object; "" is the object itself.</summary>
    public string Path { get; }

    public ClipProperty Property { get; }

    public ClipInterpolation Interpolation { get; }

    public IReadOnlyList<ClipKey> Keys => m_keys;

    /// <summary>For <see cref="ClipProperty.Float"/>: finds the component on the target, reads and writes its value.</summary>
    internal Func<GameObject, Component?>? FindComponent { get; init; }
    internal Func<Component, float>? Getter { get; init; }
    internal Action<Component, float>? Setter { get; init; }

    /// <summary>The value at <paramref name="time"/> seconds; the first and last keys hold outside their range.</summary>
    public float Evaluate(float time)
    {
        var keys = m_keys;
        if (time <= keys[0].Time)
            return keys[0].Value;
        int last = keys.Length - 1;
        if (time >= keys[last].Time)
            return keys[last].Value;
        int i = 0;
        while (keys[i + 1].Time < time)
            i++;
        var a = keys[i];
        var b = keys[i + 1];
        float span = b.Time - a.Time;
        if (span <= 0f || Interpolation == ClipInterpolation.Constant)
            return time >= b.Time ? b.Value : a.Value;
        float s = (time - a.Time) / span;
        if (Interpolation == ClipInterpolation.Linear)
            return a.Value + (b.Value - a.Value) * s;
        // Cubic Hermite with tangents through the neighbouring keys (flat at the ends).
        float m0 = Slope(i) * span;
        float m1 = Slope(i + 1) * span;
        float s2 = s * s;
        float s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * a.Value + (s3 - 2 * s2 + s) * m0 + (-2 * s3 + 3 * s2) * b.Value + (s3 - s2) * m1;
    }

    private float Slope(int i)
    {
        if (i == 0 || i == m_keys.Length - 1)
            return 0f;
        var prev = m_keys[i - 1];
        var next = m_keys[i + 1];
        float dt = next.Time - prev.Time;
        return dt > 0f ? (next.Value - prev.Value) / dt : 0f;
    }
}
