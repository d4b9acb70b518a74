using System.IO.Compression;
using System.Text.Json;
using Drench.Engine;

namespace Drench.Desktop.Tests.Hosting;

/// <summary>Reads a bucket the game saved in a data folder: a gzip-compressed, Base64 JSON table inside the entry's record.</summary>
internal static class StoredBucket
{
    public static JsonElement Read(string dataDir, string key)
    {
        var prefs = new FilePreferenceStorage(dataDir, _ => { });
        using var record = JsonDocument.Parse(prefs.GetString(key));
        var packed = Convert.FromBase64String(record.RootElement.GetProperty("data").GetString()!);
        using var gzip = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var table = JsonDocument.Parse(gzip);
        return table.RootElement.Clone();
    }
}
