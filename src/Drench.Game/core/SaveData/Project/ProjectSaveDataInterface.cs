using TQCore.Interface;
using TQCore.SaveData;

/// <summary>The game's bucket delegate on the start-up object: adds the gameplay-framework bucket, then the game's own.</summary>
internal class ProjectSaveDataInterface : SaveDataInterface
{
    public override void CreateProjectBuckets(List<BucketBase> bucketsToAdd) => new ProjectBuckets().CreateProjectBuckets(bucketsToAdd);
}
