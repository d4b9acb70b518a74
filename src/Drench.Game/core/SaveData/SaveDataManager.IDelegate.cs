namespace TQCore.SaveData;

public partial class SaveDataManager
{
    /// <summary>Supplies the game's buckets.</summary>
    public interface IDelegate
    {
        /// <summary>Appends the game's buckets, in their order, to <paramref name="bucketsToAdd"/>.</summary>
        void CreateProjectBuckets(List<BucketBase> bucketsToAdd);
    }
}
