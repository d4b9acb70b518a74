using TQCore.SaveData;

/// <summary>
/// The game's buckets, in the order they register: the gameplay-framework bucket, then the game's
/// own. The start-up object supplies them through this; so do tools and tests that need a store
/// without a scene.
/// </summary>
public sealed class ProjectBuckets : SaveDataManager.IDelegate
{
    public void CreateProjectBuckets(List<BucketBase> bucketsToAdd)
    {
        bucketsToAdd.Add(new BucketGameplaySubmodule());
        bucketsToAdd.Add(new BucketGameplay());
    }
}
