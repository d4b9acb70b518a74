namespace TQGameplay;

/// <summary>How an upgrade button pays.</summary>
internal enum CostType
{
    /// <summary>Coins of <see cref="SimpleBank"/>.</summary>
    MONEY = 0,
}
