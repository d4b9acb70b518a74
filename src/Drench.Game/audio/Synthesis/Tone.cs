namespace TQAudio.Synthesis;

/// <summary>
/// One note of a synthesised clip: it starts <see cref="Start"/> seconds into the clip, lasts
/// <see cref="Duration"/> seconds, and glides (exponentially) from <see cref="Frequency"/> to
/// <see cref="EndFrequency"/> Hz; <see cref="Gain"/> is its peak amplitude before mixing.
/// </summary>
internal readonly record struct Tone(
    float Start,
    float Duration,
    float Frequency,
    float EndFrequency,
    float Gain,
    Waveform Waveform,
    Envelope Envelope)
{
    /// <summary>A note that holds its pitch.</summary>
    public static Tone Note(float start, float duration, int midiNote, float gain, Waveform waveform, Envelope envelope)
    {
        float f = Pitch.OfMidi(midiNote);
        return new Tone(start, duration, f, f, gain, waveform, envelope);
    }

    /// <summary>Several notes struck together.</summary>
    public static IEnumerable<Tone> Chord(float start, float duration, float gain, Waveform waveform, Envelope envelope, params int[] midiNotes) =>
        midiNotes.Select(n => Note(start, duration, n, gain, waveform, envelope));
}
