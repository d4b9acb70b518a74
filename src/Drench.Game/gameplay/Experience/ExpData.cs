using Drench.Engine;

namespace TQGameplay;

/// <summary>The authored experience table: row i describes level i. It must have at least one row.</summary>
internal sealed class ExpData : Asset
{
    public LevelData[] levelData = Array.Empty<LevelData>();
}
