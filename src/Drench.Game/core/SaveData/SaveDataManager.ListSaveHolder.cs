namespace TQCore.SaveData;

public partial class SaveDataManager
{
    /// <summary>The wrapper of a stored list: the list document is this record as JSON.</summary>
    [Serializable]
    public class ListSaveHolder<T>
    {
        public List<T>? savedList;
    }
}
