/*
 * Checks the text packing used for saved data: UTF-8 text, compressed as gzip and written as
 * Base64. The platform's own gzip stream acts as the independent side, unpacking what the code
 * wrote and producing input for it to read. Damage is tried exhaustively, so that a broken record
 * is either refused or gives exactly the text that was packed.
 */
using System.IO.Compression;
using System.Text;
using TQCore.Utils;

namespace Drench.Game.Tests.Core;

public class CompressionTests
{
    [Theory]
    [InlineData("")]
    [InlineData("{\"stats_boot_count\":1}")]
    [InlineData("caf\u00e9 \U0001F600 \t")]
    public void RoundTripsAndWritesAPlainGzipMemberWithoutByteOrderMark(string text)
    {
        string packed = Compression.CompressStringGZip(text);
        Assert.DoesNotContain('\n', packed);
        byte[] gzip = Convert.FromBase64String(packed);
        // The first two bytes mark a gzip member and 8 names the deflate method.
        Assert.Equal(new byte[] { 0x1F, 0x8B, 8 }, gzip[..3]);

        using var inflate = new GZipStream(new MemoryStream(gzip), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        // Comparing raw bytes rather than decoded text would expose a byte order mark, which a
        // text reader might silently drop.
        Assert.Equal(Encoding.UTF8.GetBytes(text), raw.ToArray());
        Assert.Equal(text, Compression.DecompressStringGZip(packed));
    }

    [Fact]
    public void ALeadingByteOrderMarkIsDropped()
    {
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            gzip.Write(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}' });
        Assert.Equal("{}", Compression.DecompressStringGZip(Convert.ToBase64String(packed.ToArray())));
    }

    [Fact]
    public void NoTruncationOrBitFlipPassesAsDifferentText()
    {
        const string original = "{\"vendor_id\":\"0d6f4bd2-5d8e-4b8a-a9e1-7f0f3c1d2e4b\"}";
        byte[] gzip = Convert.FromBase64String(Compression.CompressStringGZip(original));
        // Covers each shorter, non-empty prefix. The exception type matters too: another type
        // fails here, as does accepted text.
        for (int cut = 1; cut < gzip.Length; cut++)
        {
            var ex = Record.Exception(() => Compression.DecompressStringGZip(Convert.ToBase64String(gzip[..cut])));
            Assert.True(ex is InvalidDataException, $"cut at {cut}: {ex?.GetType().Name ?? "accepted"}");
        }
        int refused = 0;
        for (int i = 0; i < gzip.Length; i++)
        {
            for (int bit = 0; bit < 8; bit++)
            {
                var damaged = (byte[])gzip.Clone();
                damaged[i] ^= (byte)(1 << bit);
                try
                {
                    // Header time, flags hints and the deflate padding carry no data: such a flip may
                    // decode, but only to the very same text.
                    Assert.Equal(original, Compression.DecompressStringGZip(Convert.ToBase64String(damaged)));
                }
                catch (InvalidDataException)
                {
                    refused++;
                }
            }
        }
        // Guards against a decoder that passes by ignoring its checks. For 100 bytes there are 800
        // flips, and more than 600 must be refused.
        Assert.True(refused > gzip.Length * 8 * 3 / 4, $"only {refused} of {gzip.Length * 8} flips were refused");
    }

    /// <summary>
    /// One text is not Base64 and the other is Base64 without a gzip member inside. They fail at
    /// different stages, so any exception type is accepted.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("QUJD")]
    public void BadBase64OrNotGzipIsRefused(string text) =>
        Assert.ThrowsAny<Exception>(() => Compression.DecompressStringGZip(text));
}
