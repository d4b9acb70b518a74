using System.Text.Json;

namespace TQCore.SaveData;

public partial class SaveDataManager
{
    private static readonly JsonSerializerOptions s_listOptions = new() { IncludeFields = true, WriteIndented = false };

    /// <summary>
    /// The list stored under the key as a list document ({"savedList":[…]}); a new empty list when
    /// nothing is stored or the document cannot be read. The list is the caller's own copy.
    /// </summary>
    public List<T> GetList<T>(string key, string? subKey)
    {
        string text = GetString(key, subKey, "");
        if (string.IsNullOrEmpty(text))
            return new List<T>();
        try
        {
            var holder = System.Text.Json.JsonSerializer.Deserialize<ListSaveHolder<T>>(text, s_listOptions);
            return holder?.savedList ?? new List<T>();
        }
        // ArgumentException: a text holding a lone UTF-16 surrogate cannot even be handed to the reader.
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return new List<T>();
        }
    }

    /// <summary>Stores the list as its list document, a string entry.</summary>
    public void SetList<T>(string key, string? subKey, List<T>? list)
    {
        var holder = new ListSaveHolder<T> { savedList = list };
        SetString(key, subKey, System.Text.Json.JsonSerializer.Serialize(holder, s_listOptions));
    }
}
