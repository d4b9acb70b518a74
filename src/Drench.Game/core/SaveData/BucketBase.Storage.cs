using Drench.Engine;
using TQCore.Platform;
using TQCore.Utils;

namespace TQCore.SaveData;

public abstract partial class BucketBase
{
    /// <summary>The "version" member of every stored bucket record.</summary>
    public const string RECORD_VERSION = "0.0.1.0";

    public const string MEMBER_VERSION = "version";
    public const string MEMBER_COMPRESSED = "compressed";
    public const string MEMBER_DATA = "data";

    /// <summary>
    /// The most a bucket's data may unpack to. Real buckets unpack to a few kilobytes; a larger one is
    /// damaged (or hostile) and is treated like any other entry that cannot be decoded.
    /// </summary>
    public const int MAX_UNPACKED_BYTES = 4 * 1024 * 1024;

    /// <summary>Writes the bucket to its preference entry when it is marked, then clears the mark.</summary>
    public void SaveToDisk()
    {
        if (!m_needsSaveToDisk)
            return;
        string? text;
        try
        {
            text = BuildCompressedData();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            DebugLogger.Warning(CoreLogCategory.SAVE_DATA, $"Bucket \"{GetBucketKey()}\" is stored uncompressed: {ex.Message}");
            text = JsonSerializer.JsonEncode(m_data);
        }
        if (text is null)
        {
            // Nothing encodable: keep the previous stored text and the mark rather than store nothing.
            DebugLogger.Error(CoreLogCategory.SAVE_DATA, $"Bucket \"{GetBucketKey()}\" could not be encoded and was not saved");
            return;
        }
        Prefs.SetString(GetBucketKey(), text);
        m_needsSaveToDisk = false;
    }

    /// <summary>
    /// Replaces the table with the one stored in the bucket's preference entry (an absent or empty
    /// entry gives an empty table). An entry that cannot be decoded leaves the table empty, logs an
    /// error and has the preference storage keep a copy of the stored text aside, since the next
    /// save of the bucket replaces it.
    /// </summary>
    public void LoadFromDisk()
    {
        m_data = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
        m_needsSaveToDisk = false;
        string stored = Prefs.GetString(GetBucketKey(), "");
        if (!string.IsNullOrEmpty(stored))
        {
            try
            {
                m_data = BuildDecompressedData(stored);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                DebugLogger.Error(CoreLogCategory.SAVE_DATA,
                    $"Save data bucket \"{GetBucketKey()}\" could not be read ({ex.Message}); it starts empty, and a copy of its stored entry is kept aside");
                Prefs.SetAsideEntry(GetBucketKey(), $"is a save data bucket that could not be read ({ex.Message})");
            }
        }
        ProcessDataFromDisk();
    }

    /// <summary>
    /// The stored text of the table: a JSON record with "version", "compressed" true and "data", the
    /// Base64 of the gzip of the table's JSON. Throws when the table cannot be encoded.
    /// </summary>
    public string BuildCompressedData()
    {
        string json = JsonSerializer.JsonEncode(m_data) ?? throw new InvalidOperationException("the entry table holds a value that has no JSON form");
        var record = new OrderedDictionary<string, object?>(StringComparer.Ordinal)
        {
            [MEMBER_VERSION] = RECORD_VERSION,
            [MEMBER_COMPRESSED] = true,
            [MEMBER_DATA] = Compression.CompressStringGZip(json),
        };
        return JsonSerializer.JsonEncode(record) ?? throw new InvalidOperationException("the bucket record could not be encoded");
    }

    /// <summary>
    /// The table held by a stored text: the decoded "data" of a record whose "compressed" is true, or
    /// the object itself when "compressed" is absent or false. Throws <see cref="FormatException"/> or
    /// <see cref="InvalidDataException"/> for text that is none of these.
    /// </summary>
    public OrderedDictionary<string, object?> BuildDecompressedData(string stored)
    {
        var outer = DecodeObject(stored, "the entry");
        if (!outer.TryGetValue(MEMBER_COMPRESSED, out var compressed) || compressed is false)
            return outer;
        if (compressed is not true)
            throw new FormatException("its \"compressed\" member is not a boolean");
        if (!outer.TryGetValue(MEMBER_DATA, out var data) || data is not string payload)
            throw new FormatException("its \"data\" member is missing or not a string");
        return DecodeObject(Compression.DecompressStringGZip(payload, MAX_UNPACKED_BYTES), "the decompressed data");
    }

    private static OrderedDictionary<string, object?> DecodeObject(string text, string what)
    {
        if (!JsonSerializer.TryJsonDecode(text, out var value, out var error))
            throw new FormatException($"{what} is not JSON: {error}");
        return value as OrderedDictionary<string, object?> ?? throw new FormatException($"{what} is not a JSON object");
    }
}
