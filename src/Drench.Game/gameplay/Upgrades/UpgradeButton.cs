using System.Globalization;
using Drench.Engine;
using TQCore;
using TQCore.UI;

namespace TQGameplay;

/// <summary>
/// A button that shows one upgrade (name, level, cost, value), follows the coin balance to enable
/// itself, buys the next level when pressed, and decides whether the first-time hint arrow shows.
/// <see cref="m_type"/> must name an upgrade registered with <see cref="UpgradeManager"/>.
/// </summary>
internal sealed partial class UpgradeButton : Behaviour
{
    public const string ANIM_DEFAULT = "Default";
    public const string ANIM_DISABLED = "Disabled";
    public const string ANIM_MAX = "Max";
    public const string ANIM_PRESS = "Press";
    /// <summary>Not played here.</summary>
    public const string ANIM_VIDEOREWARD = "VideoReward";
    /// <summary>Seconds the press effect lives.</summary>
    public const float VFX_PRESS_SPAWN_TIME = 1.0f;

    private const string AFFORD_KEY = BucketGameplaySubmodule.UPGRADE_AFFORD_COUNT;
    private const string UNAFFORD_KEY = BucketGameplaySubmodule.UPGRADE_UNAFFORD_COUNT;
    private const string PURCHASED_KEY = BucketGameplaySubmodule.UPGRADE_PURCHASED;
    private const string DEFAULT_COST_FORMAT = "#,##0";

    /// <summary>Composite format of the level text; {0} gets the level plus one.</summary>
    public string m_levelString = "Level {0}";
    public Text? m_level;
    public Text? m_cost;
    public Text? m_name;
    public Button? m_button;
    /// <summary>Registered name of the upgrade shown.</summary>
    public string m_type = "";
    public Text? m_value;
    public GameObject? m_FTUEUpgradeArrow;
    public UIAnimator? m_uiAnimator;
    /// <summary>Template of the effect spawned on a purchase.</summary>
    public GameObject? m_onPressVFX;
    /// <summary>Numeric format of the cost; "#,##0" when empty.</summary>
    public string m_costValueFormat = "";
    public CostType m_costType = CostType.MONEY;

    [NonSerialized] private long m_upgradeCost;
    [NonSerialized] private bool m_subscribed;

    /// <summary>The cost shown by the last refresh; 0 until the first.</summary>
    public long UpgradeCost => m_upgradeCost;

    protected override void Awake()
    {
        base.Awake();
        SimpleBank.MoneyValueChanged += HandleMoneyChanged;
        // A level raised elsewhere (another button, a reward) changes the price without touching the balance.
        UpgradeManager.UpgradeUpgraded += HandleUpgradeUpgraded;
        m_subscribed = true;
        if (m_name != null)
            m_name!.Content = Upgrades.GetName(m_type);
    }

    protected override void Start()
    {
        base.Start();
        // m_upgradeCost is still the cost of the last refresh (0 before any): an affordable start counts.
        if (Money >= m_upgradeCost)
            Vostle.IncrementAndSetInt(AFFORD_KEY, m_type);
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!m_subscribed)
            return;
        SimpleBank.MoneyValueChanged -= HandleMoneyChanged;
        UpgradeManager.UpgradeUpgraded -= HandleUpgradeUpgraded;
    }

    /// <summary>Bound to the button's click: buys the next level with coins.</summary>
    public void OnPressed() => CoinPurchase();

    public void OnReEnable() => UpdateUI();

    /// <summary>The upgrade cannot be bought any more.</summary>
    public bool IsAtLevelCap() => Upgrades.IsAtLevelCap(m_type);

    public bool HasAnimations() => m_uiAnimator != null;

    /// <summary>Refreshes cost, value and level labels, the hint arrow and the button state from the current level and balance.</summary>
    public void UpdateUI()
    {
        var upgrades = Upgrades;
        int level = upgrades.GetLevel(m_type);
        m_upgradeCost = upgrades.GetCost(m_type, -1);
        string format = string.IsNullOrEmpty(m_costValueFormat) ? DEFAULT_COST_FORMAT : m_costValueFormat;
        if (m_cost != null)
            m_cost!.Content = upgrades.GetCostFormatted(m_type, -1, format);
        if (m_value != null)
            m_value!.Content = upgrades.GetValueFormatted(m_type, -1);
        if (m_level != null)
            m_level!.Content = string.Format(CultureInfo.InvariantCulture, m_levelString, level + 1);

        bool capped = IsAtLevelCap();
        bool affordable = Money >= m_upgradeCost;
        if (m_FTUEUpgradeArrow != null)
            m_FTUEUpgradeArrow!.SetActive(!capped && affordable && HintDue());

        if (capped)
        {
            SetMaxLevelVisual();
        }
        else if (m_costType == CostType.MONEY)
        {
            SetInteractable(affordable);
            if (HasAnimations())
                m_uiAnimator!.PlayAnimation(affordable ? ANIM_DEFAULT : ANIM_DISABLED);
        }
    }

    /// <summary>Not interactable, and the "Max" state when animated.</summary>
    public void SetMaxLevelVisual()
    {
        SetInteractable(false);
        if (HasAnimations())
            m_uiAnimator!.PlayAnimation(ANIM_MAX);
    }

    /// <summary>"Disabled" when the balance is below the cost, else "Default".</summary>
    public void SetToDefaultState()
    {
        if (HasAnimations())
            m_uiAnimator!.PlayAnimation(Money < m_upgradeCost ? ANIM_DISABLED : ANIM_DEFAULT);
    }

    /// <summary>Plays "Press", then the default state.</summary>
    public void PlayPressAnim()
    {
        if (HasAnimations())
            m_uiAnimator!.PlayAnimation(ANIM_PRESS, SetToDefaultState);
    }

    /// <summary>Spawns a copy of the press effect under the button for <see cref="VFX_PRESS_SPAWN_TIME"/> seconds.</summary>
    public void SpawnPressVFX()
    {
        if (m_onPressVFX == null)
            return;
        var vfx = Instantiate(m_onPressVFX!, Transform, false);
        vfx.SetActive(true);
        Destroy(vfx, VFX_PRESS_SPAWN_TIME);
    }
}
