using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Content.Showcase;

/// <summary>
/// Start of the showcase's managers, as a game that uses the framework does it: the water
/// resource is registered, then both upgrades, then the upgrade manager is configured, which
/// from now on stamps pauses and checks offline earnings on every resume (and once now).
/// </summary>
internal sealed class ShowcaseSetup : Behaviour
{
    internal UpgradeData? m_pressureUpgrade;
    internal UpgradeData? m_offlineUpgrade;

    protected override void Awake()
    {
        base.Awake();
        if (m_pressureUpgrade == null || m_offlineUpgrade == null)
        {
            Log.Error("ShowcaseSetup: the upgrade data is not set; the economy panel cannot work", GameObject);
            return;
        }
        ResourcesManager.Instance!.RegisterResource(ShowcaseContent.RESOURCE_WATER);
        var upgrades = UpgradeManager.Instance!;
        upgrades.Register(ShowcaseContent.UPGRADE_PRESSURE, m_pressureUpgrade, 0);
        upgrades.RegisterOfflineEarnings(ShowcaseContent.UPGRADE_OFFLINE, m_offlineUpgrade, 0);
        upgrades.Configure(false);
    }
}
