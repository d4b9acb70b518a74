using Drench.Engine;

namespace TQGameplay;

/// <summary>
/// One cosmetic of the catalogue: an authored asset shared by every component that names it.
/// Its <see cref="clientID"/> is the key of every persisted cosmetic list and must be unique.
/// </summary>
internal class CosmeticData : Asset
{
    /// <summary>Unique id of the cosmetic.</summary>
    public string clientID = "";

    /// <summary>Display name, shown unchanged.</summary>
    public string localKey = "";

    /// <summary>What the game instantiates to show the cosmetic; may be null.</summary>
    public GameObject? templateObject;

    /// <summary>Picture for pop-ups and lists; may be null.</summary>
    public Sprite? displayImage;
}
