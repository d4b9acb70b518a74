namespace Drench.Engine;

/// <summary>
/// Shared data (clips, curves, materials, data tables). Copies of objects refer to the same asset
/// instead of duplicating it.
/// </summary>
public abstract class Asset
{
    public string Name { get; set; } = "";
}
