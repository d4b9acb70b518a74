using Drench.Engine;
using TQCore.SaveData;

namespace TQCore.Interface;

/// <summary>The scene component on the start-up object that supplies the game's buckets to the save-data store.</summary>
internal abstract class SaveDataInterface : Behaviour, SaveDataManager.IDelegate
{
    public abstract void CreateProjectBuckets(List<BucketBase> bucketsToAdd);
}
