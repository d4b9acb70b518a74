using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Lists;

/// <summary>An accessor whose index lives in the preference storage under "levelIndex" + "_world2".</summary>
internal sealed class PrefsAccessor : Accessor<PrefsAccessor, string>
{
    public const string KEY = "levelIndex";
    public const string SUB_KEY = "_world2";

    protected override string SetIndexSaveKey() => KEY;

    protected override string SetIndexSaveSubKey() => SUB_KEY;
}

/// <summary>An accessor whose index lives in the save-data store under a bucket key, without sub-key.</summary>
internal sealed class BucketAccessor : Accessor<BucketAccessor, string>
{
    public const string KEY = BucketGameplaySubmodule.COSMETIC_UNLOCK_INDEX;

    protected override string SetIndexSaveKey() => KEY;

    protected override bool UseBuckets() => true;
}
