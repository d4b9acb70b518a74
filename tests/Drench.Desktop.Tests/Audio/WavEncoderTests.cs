/*
 * Checks the WAV encoder from two sides: ToPcm16 converts one float sample, and Encode builds the
 * whole file around such samples. The header is read back field by field at fixed byte offsets
 * with little-endian reads, so a field that moves or changes size fails here even when the samples
 * are right.
 */
using System.Buffers.Binary;
using Drench.Desktop.Audio;

namespace Drench.Desktop.Tests.Audio;

public class WavEncoderTests
{
    /// <summary>
    /// The scale is 32767 on both sides, so -1 gives -32767 and -32768 is not expected for any
    /// input here. For example, -0.25 * 32767 = -8191.75, which rounds to -8192. NaN has no place
    /// in the range and becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]          // 16383.5 rounds to even
    [InlineData(-0.25f, -8192)]
    [InlineData(3f, 32767)]            // too loud: clamped, not wrapped round
    [InlineData(-7f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void Samples_become_clamped_rounded_16_bit_values(float sample, short expected) =>
        Assert.Equal(expected, WavEncoder.ToPcm16(sample));

    [Fact]
    public void A_clip_becomes_a_mono_16_bit_pcm_wav_file_with_its_rate_and_samples_in_order()
    {
        var wav = WavEncoder.Encode(new[] { 0f, 1f, -1f, 0.5f, 2f }, 22050);
        var s = wav.AsSpan();

        // Five samples of two bytes each make the 10 data bytes after the header.
        Assert.Equal(WavEncoder.HEADER_SIZE + 10, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the first 8 bytes, which are the tag and the size field itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal((1, 1), (BinaryPrimitives.ReadInt16LittleEndian(s[20..]), BinaryPrimitives.ReadInt16LittleEndian(s[22..])));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        // Bytes per second: 22050 samples of 2 bytes on one channel.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal((2, 16), (BinaryPrimitives.ReadInt16LittleEndian(s[32..]), BinaryPrimitives.ReadInt16LittleEndian(s[34..])));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        var pcm = Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i))).ToArray();
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767 }, pcm);
    }

    [Fact]
    public void An_empty_clip_is_a_valid_file_with_no_data_and_a_bad_rate_is_refused()
    {
        Assert.Equal(WavEncoder.HEADER_SIZE, WavEncoder.Encode(ReadOnlySpan<float>.Empty, 44100).Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => WavEncoder.Encode(new[] { 0f }, 0));
    }
}
