using System.Buffers.Binary;

namespace Drench.Desktop.Audio;

/// <summary>
/// Turns a clip's float samples into a mono 16-bit PCM WAV file in memory, the form the window
/// library's audio loads from memory. Samples are clamped to −1..1 and rounded to the nearest step.
/// </summary>
internal static class WavEncoder
{
    public const int HEADER_SIZE = 44;

    /// <summary>One sample as signed 16-bit PCM: ±1 is ±32767, out-of-range and NaN samples are clamped (NaN to silence).</summary>
    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample))
            return 0;
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
    }

    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        int dataSize = samples.Length * 2;
        var wav = new byte[HEADER_SIZE + dataSize];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);          // size of the format block
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);           // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);           // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);           // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);          // bits per sample
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataSize);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(HEADER_SIZE + 2 * i)..], ToPcm16(samples[i]));
        return wav;
    }
}
