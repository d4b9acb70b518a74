using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Content.Templates.Popups;

/// <summary>Registers the templates of the economy pieces (the offline-earnings pop-up) at their resource paths.</summary>
internal static class EconomyTemplates
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Templates.Register(OfflineEarningsPopUp.TEMPLATE_NAME, OfflineEarningsPopUpTemplate.Build);
    }
}
