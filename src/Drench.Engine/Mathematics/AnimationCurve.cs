namespace Drench.Engine;

/// <summary>
/// A float-of-float curve through keys, cubic Hermite between neighbours (each key's tangents set the
/// slopes) and clamped to the first and last key's values outside them. An empty curve evaluates to 0.
/// A curve is a per-component setting: <see cref="EngineObject.Instantiate(GameObject, Transform?, bool)"/>
/// gives each copy its own curve, so editing one copy's keys never changes another's.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    // Kept sorted by time; an array of plain structs so instantiation copies it element by element.
    private Keyframe[] m_keys = Array.Empty<Keyframe>();

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        Keys = keys;
    }

    /// <summary>A copy of the keys in time order; setting sorts the given keys by time.</summary>
    public Keyframe[] Keys
    {
        get => (Keyframe[])m_keys.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var keys = (Keyframe[])value.Clone();
            // A stable sort keeps keys that share a time in the order given.
            m_keys = keys.Select((k, i) => (k, i)).OrderBy(p => p.k.Time).ThenBy(p => p.i).Select(p => p.k).ToArray();
        }
    }

    public int Length => m_keys.Length;

    public Keyframe this[int index] => m_keys[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1); flat when the two times are equal.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>A smooth S from (t0, v0) to (t1, v1): flat at both ends (smoothstep).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>The value <paramref name="value"/> from <paramref name="timeStart"/> to <paramref name="timeEnd"/> (and, clamped, everywhere).</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Inserts a key in time order and returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        int index = 0;
        while (index < m_keys.Length && m_keys[index].Time <= key.Time)
            index++;
        var keys = new Keyframe[m_keys.Length + 1];
        Array.Copy(m_keys, 0, keys, 0, index);
        keys[index] = key;
        Array.Copy(m_keys, index, keys, index + 1, m_keys.Length - index);
        m_keys = keys;
        return index;
    }

    /// <summary>Inserts a flat key (both tangents 0) and returns its index.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)m_keys.Length)
            throw new ArgumentOutOfRangeException(nameof(index));
        m_keys = m_keys.Where((_, i) => i != index).ToArray();
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        var keys = m_keys;
        if (keys.Length == 0)
            return 0f;
        if (time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;
        int i = 1;
        while (keys[i].Time < time)
            i++;
        return Segment(keys[i - 1], keys[i], time);
    }

    private static float Segment(in Keyframe a, in Keyframe b, float time)
    {
        float span = b.Time - a.Time;
        if (span <= 0f)
            return b.Value;
        float m0 = a.OutTangent;
        float m1 = b.InTangent;
        if (!float.IsFinite(m0) || !float.IsFinite(m1))
            return a.Value;
        float s = (time - a.Time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * m0 + h01 * b.Value + h11 * span * m1;
    }
}
