using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Content.Templates.Popups;

/// <summary>Registers the templates of the reward pieces (the cosmetic-unlock and progress-reward pop-ups) at their resource paths.</summary>
internal static class RewardTemplates
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Templates.Register(PopUpCosmeticUnlock.TEMPLATE_NAME, CosmeticUnlockPopUpTemplate.Build);
        world.Templates.Register(PopUpProgressReward.TEMPLATE_NAME, ProgressRewardPopUpTemplate.Build);
    }
}
