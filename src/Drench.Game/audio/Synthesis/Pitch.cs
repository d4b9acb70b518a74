namespace TQAudio.Synthesis;

/// <summary>Note numbers to frequencies, equal temperament with A4 (note 69) at 440 Hz.</summary>
public static class Pitch
{
    public const int C4 = 60;

    /// <summary>The frequency in Hz of a MIDI note number.</summary>
    public static float OfMidi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}
