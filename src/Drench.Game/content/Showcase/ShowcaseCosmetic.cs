using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Content.Showcase;

/// <summary>A cosmetic of the showcase's catalogue: a hose colour, shown as a swatch since the showcase has no pictures.</summary>
internal sealed class ShowcaseCosmetic : CosmeticData
{
    /// <summary>The hose colour the swatches and pop-up pictures are tinted with.</summary>
    internal Color m_swatch = Color.White;

    public ShowcaseCosmetic(string clientId, string displayName, Color swatch)
    {
        clientID = clientId;
        localKey = displayName;
        m_swatch = swatch;
        Name = clientId;
    }
}
