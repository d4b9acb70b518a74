namespace TQAudio.Synthesis;

/// <summary>
/// Loudness over a tone's life: a linear rise over <see cref="Attack"/> seconds, a fall to
/// <see cref="Sustain"/> (0..1) over <see cref="Decay"/> seconds, and a linear fade to silence over
/// the last <see cref="Release"/> seconds of the tone. Every tone starts and ends at exactly zero,
/// so clips and loops have no click at their edges.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A quick pluck: short rise, decay to a quiet tail.</summary>
    public static Envelope Pluck => new(0.004f, 0.12f, 0.25f, 0.05f);

    /// <summary>A percussive blip that dies away by itself.</summary>
    public static Envelope Blip => new(0.003f, 0.06f, 0.0f, 0.02f);

    /// <summary>A slow pad for chords under music.</summary>
    public static Envelope Pad => new(0.15f, 0.3f, 0.7f, 0.3f);

    /// <summary>The level (0..1) at <paramref name="t"/> seconds into a tone lasting <paramref name="duration"/> seconds.</summary>
    public float Level(float t, float duration)
    {
        if (t <= 0f || t >= duration)
            return 0f;
        float level;
        if (Attack > 0f && t < Attack)
            level = t / Attack;
        else if (Decay > 0f && t < Attack + Decay)
            level = 1f + (Sustain - 1f) * ((t - Attack) / Decay);
        else
            level = Sustain;
        float untilEnd = duration - t;
        if (Release > 0f && untilEnd < Release)
            level *= untilEnd / Release;
        return level;
    }
}
