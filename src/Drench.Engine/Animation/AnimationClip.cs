namespace Drench.Engine;

/// <summary>
/// An animation: curves of properties over <see cref="Length"/> seconds, played once or looping.
/// A clip of length 0 is a pose: it shows its values at time 0 and counts as finished at once.
/// </summary>
public sealed class AnimationClip : Asset
{
    private readonly List<ClipCurve> m_curves = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length >= 0f) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length is a finite number of seconds, 0 or more");
        Name = name ?? "";
        Length = length;
        Loop = loop;
    }

    /// <summary>Duration in seconds at speed 1.</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts again after its end.</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<ClipCurve> Curves => m_curves;

    /// <summary>Adds a curve with linear keys (held keys for <see cref="ClipProperty.Active"/>).</summary>
    public AnimationClip AddCurve(string path, ClipProperty property, params ClipKey[] keys) =>
        AddCurve(path, property, property == ClipProperty.Active ? ClipInterpolation.Constant : ClipInterpolation.Linear, keys);

    public AnimationClip AddCurve(string path, ClipProperty property, ClipInterpolation interpolation, params ClipKey[] keys)
    {
        if (property == ClipProperty.Float)
            throw new ArgumentException("Float curves need their component setter: use AddFloatCurve", nameof(property));
        m_curves.Add(new ClipCurve(path, property, interpolation, keys));
        return this;
    }

    /// <summary>
    /// Adds a curve that drives a float of the <typeparamref name="T"/> component on the target
    /// (for example an image's fill amount). Without <paramref name="getter"/> a cross-fade switches
    /// the value halfway instead of blending it.
    /// </summary>
    public AnimationClip AddFloatCurve<T>(string path, Action<T, float> setter, ClipInterpolation interpolation, ClipKey[] keys, Func<T, float>? getter = null)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(setter);
        m_curves.Add(new ClipCurve(path, ClipProperty.Float, interpolation, keys)
        {
            FindComponent = static go => go.GetComponent<T>(),
            Setter = (c, v) => setter((T)c, v),
            Getter = getter is null ? null : c => getter((T)c),
        });
        return this;
    }
}
