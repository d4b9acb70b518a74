using TQCore;

namespace TQGameplay;

internal sealed partial class UpgradeButton
{
    private static UpgradeManager Upgrades =>
        UpgradeManager.Instance ?? throw new InvalidOperationException("UpgradeButton: there is no UpgradeManager");

    private static long Money => SimpleBank.Instance?.Money ?? 0;

    /// <summary>
    /// The press: when not capped and the bank takes the cost, plays the upgrade click, resets the
    /// hint counters, spawns the press effect, raises the level, marks the upgrade as bought and
    /// refreshes. A capped or refused press only makes the button non-interactable.
    /// </summary>
    public void CoinPurchase()
    {
        if (IsAtLevelCap())
        {
            SetInteractable(false);
            return;
        }
        var bank = SimpleBank.Instance;
        // The bank's change callback refreshes the button once here, before the level rises.
        if (bank == null || !bank.Purchase(m_upgradeCost))
        {
            SetInteractable(false);
            return;
        }
        var clip = Umbrella.Instance.Audio?.AudioSoundList?.UpgradeButton;
        if (clip is not null)
            Vostle.PlayOneShotSFX(clip, 1f, Vostle.CHANNEL_SFX, 1f);
        Vostle.SetInt(AFFORD_KEY, 0, m_type);
        SpawnPressVFX();
        Upgrades.Upgrade(m_type, false);
        Vostle.SetInt(UNAFFORD_KEY, 0, m_type);
        if (!Vostle.GetBool(PURCHASED_KEY, false, m_type))
            Vostle.SetBool(PURCHASED_KEY, true, m_type);
        UpdateUI();
        if (HasAnimations())
        {
            if (IsAtLevelCap())
                SetMaxLevelVisual();
            else
                SetToDefaultState();
        }
    }

    /// <summary>
    /// The hint's counter rule: before the first purchase it is always due; after it, only when the
    /// threshold is not -1 and the count of affordable starts has reached it.
    /// </summary>
    private bool HintDue()
    {
        int threshold = Upgrades.GetAttemptsWhilstAvailableBeforeUpgradeHint(m_type);
        bool counted = threshold != -1 && Vostle.GetInt(AFFORD_KEY, 0, m_type) >= threshold;
        return counted || !Vostle.GetBool(PURCHASED_KEY, false, m_type);
    }

    private void HandleMoneyChanged(long newValue) => UpdateUI();

    private void HandleUpgradeUpgraded(string upgradeName)
    {
        if (upgradeName == m_type)
            UpdateUI();
    }

    private void SetInteractable(bool interactable)
    {
        if (m_button != null)
            m_button!.Interactable = interactable;
    }
}
