using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace TQCore.Utils;

/// <summary>Text to gzip (RFC 1952) to Base64 and back: the payload form of a save-data bucket.</summary>
public static class Compression
{
    // Header (10 bytes) + an empty deflate block (at least 2) + trailer (8).
    private const int MIN_GZIP_LENGTH = 18;

    // Header (deflate, no flags, no time, Unix), an empty final fixed-Huffman block, CRC 0, length 0.
    private static readonly byte[] s_emptyMember = { 0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 0, 3, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0 };

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The UTF-8 bytes of <paramref name="inputString"/> (no byte-order mark) compressed as one gzip
    /// member at the default level, returned as standard Base64 without line breaks.
    /// </summary>
    public static string CompressStringGZip(string inputString)
    {
        ArgumentNullException.ThrowIfNull(inputString);
        byte[] raw = s_utf8.GetBytes(inputString);
        // The stream writes nothing at all, not even a header, when it is given no bytes.
        if (raw.Length == 0)
            return Convert.ToBase64String(s_emptyMember);
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            gzip.Write(raw);
        return Convert.ToBase64String(packed.ToArray());
    }

    /// <summary>
    /// Reverses <see cref="CompressStringGZip"/>: Base64 decode, gunzip, UTF-8 decode (a leading
    /// byte-order mark is dropped). Throws <see cref="FormatException"/> for bad Base64 and
    /// <see cref="InvalidDataException"/> for anything that is not one complete, intact gzip member
    /// of UTF-8 text, or for a member that unpacks to more than <paramref name="maxBytes"/> (the
    /// unpacking stops there, so a small text that would unpack to gigabytes costs next to nothing).
    /// </summary>
    public static string DecompressStringGZip(string compressedString, int maxBytes = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(compressedString);
        byte[] packed = Convert.FromBase64String(compressedString);
        if (packed.Length < MIN_GZIP_LENGTH || packed[0] != 0x1F || packed[1] != 0x8B || packed[2] != 8)
            throw new InvalidDataException("not a gzip member");

        byte[] raw;
        using (var gzip = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress))
        using (var output = new MemoryStream())
        {
            var chunk = new byte[81920];
            int read;
            while ((read = gzip.Read(chunk)) > 0)
            {
                if (output.Length + read > maxBytes)
                    throw new InvalidDataException($"the gzip member unpacks to more than {maxBytes} bytes");
                output.Write(chunk, 0, read);
            }
            raw = output.ToArray();
        }

        // The inflater stops quietly at the end of a truncated stream, so the trailer is checked
        // here: a cut or damaged member must not pass as a shorter valid text.
        var trailer = packed.AsSpan(packed.Length - 8);
        uint crc = BinaryPrimitives.ReadUInt32LittleEndian(trailer);
        uint size = BinaryPrimitives.ReadUInt32LittleEndian(trailer[4..]);
        if (crc != Crc32.Compute(raw) || size != (uint)raw.Length)
            throw new InvalidDataException("the gzip member is truncated or damaged (check sum or length mismatch)");

        var text = raw.AsSpan();
        if (text.Length >= 3 && text[0] == 0xEF && text[1] == 0xBB && text[2] == 0xBF)
            text = text[3..];
        try
        {
            return s_utf8.GetString(text);
        }
        catch (DecoderFallbackException ex)
        {
            throw new InvalidDataException("the gzip payload is not UTF-8 text", ex);
        }
    }
}
