/*
 * Follows an upgrade button from what it shows to what a press does to the bank, the level and the
 * stored counters. Register must come before NewButton, because the button looks up its upgrade by
 * TYPE when it starts. Shown packs the labels, the button state and the hint arrow into one
 * string, so a single comparison catches a partial refresh. Bank, manager and stored values belong
 * to the rig and outlive any one button, which lets a test destroy a button and build another
 * against the same progress.
 */
using System.Globalization;
using Drench.Engine;
using Drench.Game.Content.Templates;
using Drench.Game.Tests.Gameplay.Economy;
using TQCore;
using TQGameplay;
using static Drench.Game.Tests.Gameplay.Upgrades.UpgradeDataTests;

namespace Drench.Game.Tests.Gameplay.Upgrades;

public sealed class UpgradeButtonTests : IDisposable
{
    private const string TYPE = "speed";

    private readonly EconomyRig m_rig = new();

    private static SimpleBank Bank => SimpleBank.Instance!;

    private static void Register(int threshold = 3, UpgradeLevelCap? cap = null, int level = 0)
    {
        // Price and value both follow 10 + 2 × level, so levels 0 to 3 cost 10, 12, 14 and 16, and
        // the value text shows the same numbers in seconds.
        var data = Data(Curve.Linear, 10, 2f);
        data.m_cost.attemptsWhilstAvailableBeforeUpgradeHint = threshold;
        data.m_levelCap = cap ?? new UpgradeLevelCap();
        data.SetName("Speed");
        UpgradeManager.Instance!.Register(TYPE, data, level);
        UpgradeManager.Instance!.Configure(false);
    }

    /// <summary>A button with every label, a hint arrow, optionally the four button states, started.</summary>
    private UpgradeButton NewButton(bool animated = false, GameObject? vfx = null)
    {
        UpgradeButton button;
        // The batch holds back waking until every field is set, so the button never starts half
        // wired.
        using (World.Current.BuildBatch())
        {
            var go = new GameObject("UpgradeButton");
            button = go.AddComponent<UpgradeButton>();
            button.m_type = TYPE;
            button.m_button = go.AddComponent<Button>();
            button.m_name = Label(go, "Name");
            button.m_cost = Label(go, "Cost");
            button.m_level = Label(go, "Level");
            button.m_value = Label(go, "Value");
            button.m_FTUEUpgradeArrow = new GameObject("Arrow");
            button.m_onPressVFX = vfx;
            if (animated)
            {
                var anim = new AnimationBuilder("UpgradeButton");
                // Each state gets a short clip, so a few steps are enough for the tests to see the
                // animator change.
                foreach (string state in new[] { UpgradeButton.ANIM_DEFAULT, UpgradeButton.ANIM_DISABLED, UpgradeButton.ANIM_MAX, UpgradeButton.ANIM_PRESS })
                    anim.State(state, 0.1f);
                button.m_uiAnimator = anim.AttachTo(go);
            }
        }
        // The button has to start and refresh before its labels and arrow can be read.
        m_rig.Host.Step(2);
        return button;
    }

    private static Text Label(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform);
        return go.AddComponent<Text>();
    }

    private static string Shown(UpgradeButton b) =>
        $"{b.m_name!.Content}|{b.m_level!.Content}|{b.m_cost!.Content}|{b.m_value!.Content}|" +
        $"{(b.m_button!.Interactable ? "on" : "off")}|arrow {(b.m_FTUEUpgradeArrow!.ActiveSelf ? "on" : "off")}";

    /// <summary>
    /// The default of -1 separates a counter that was never written from one that holds 0.
    /// </summary>
    private static int Counter(string key) => Vostle.GetInt(key, -1, TYPE);

    [Fact]
    public void A_press_buys_the_next_level_and_refreshes_against_the_new_cost()
    {
        Register();
        Bank.OverrideMoney(15);
        var button = NewButton();
        // The label counts from one, so stored level 0 is shown as Level 1.
        Assert.Equal("Speed|Level 1|$10|10s|on|arrow on", Shown(button));

        button.OnPressed();
        Assert.Equal(5, Bank.Money);
        Assert.Equal(1, UpgradeManager.Instance!.GetLevel(TYPE));
        // The press leaves 15 - 10 = 5 coins, less than the next price of 12, so button and arrow
        // go off in the same refresh.
        Assert.Equal("Speed|Level 2|$12|12s|off|arrow off", Shown(button));
        Assert.Equal(new[] { "UpgradeButton once ch2 vol1 pitch1" }, m_rig.Sounds.Played);
        Assert.Equal(0, Counter(BucketGameplaySubmodule.UPGRADE_AFFORD_COUNT));
        Assert.Equal(0, Counter(BucketGameplaySubmodule.UPGRADE_UNAFFORD_COUNT));
        Assert.True(Vostle.GetBool(BucketGameplaySubmodule.UPGRADE_PURCHASED, false, TYPE));
    }

    [Fact]
    public void A_refused_press_only_disables_until_a_refresh_finds_enough_coins()
    {
        Register();
        Bank.OverrideMoney(15);
        var button = NewButton();
        Bank.OverrideMoney(5); // the balance drops between refreshes: the button still shows on
        // Switched on by hand, so that the press itself has to notice that 5 coins do not cover a
        // price of 10.
        button.m_button!.Interactable = true;
        button.OnPressed();
        Assert.False(button.m_button.Interactable);
        Assert.Equal(5, Bank.Money);
        Assert.Equal(0, UpgradeManager.Instance!.GetLevel(TYPE));
        Assert.Empty(m_rig.Sounds.Played);

        // 25 coins cover the price again. The test calls no refresh itself: the change of balance
        // has to trigger it.
        Bank.AddMoney(20);
        Assert.True(button.m_button.Interactable);
    }

    [Fact]
    public void A_level_raised_elsewhere_refreshes_the_price_the_press_charges()
    {
        Register();
        Bank.OverrideMoney(100);
        var button = NewButton();
        UpgradeManager.Instance!.Upgrade(TYPE, false); // a reward, or a second button: the balance stays
        Assert.Equal(12, button.UpgradeCost);
        Assert.Equal("Speed|Level 2|$12|12s|on|arrow on", Shown(button));
        button.OnPressed();
        // The press takes 12, the price after the outside upgrade, and not the 10 that applied
        // when the button started.
        Assert.Equal(88, Bank.Money);
        Assert.Equal(2, UpgradeManager.Instance!.GetLevel(TYPE));
    }

    [Fact]
    public void Shown_numbers_ignore_the_machines_language_settings()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE"); // the rig puts the old culture back
        // Without this check the test could pass on a system where the German format has no
        // effect.
        Assert.Equal("1.234,5", 1234.5.ToString("#,##0.0")); // the settings are really in force
        var data = Data(Curve.Linear, 1234, 0f);
        data.m_value.initialValue = 1.5f;
        data.SetName("Speed");
        UpgradeManager.Instance!.Register(TYPE, data, 0);
        var pressure = Data(Curve.Linear, 10, 0f);
        pressure.SetBenefitFormatString("{0:0.00} bar");
        pressure.m_value.initialValue = 1f;
        UpgradeManager.Instance!.Register("pressure", pressure, 0);
        UpgradeManager.Instance!.Configure(false);
        Bank.OverrideMoney(5000);
        var button = NewButton();

        Assert.Equal("Speed|Level 1|$1,234|1.5s|on|arrow on", Shown(button));
        // A level of -1 asks for the current level.
        Assert.Equal("1.00 bar", UpgradeManager.Instance!.GetValueFormatted("pressure", -1));
    }

    [Fact]
    public void At_a_hard_cap_the_button_shows_Max_and_a_press_takes_nothing()
    {
        // Level 3 equals the cap, and the balance is far above the price of 16, so only the cap
        // can keep the button off.
        Register(cap: new UpgradeLevelCap { isCapped = true, maxLevel = 3 }, level: 3);
        Bank.OverrideMoney(1000);
        var button = NewButton(animated: true);
        Assert.Equal(UpgradeButton.ANIM_MAX, button.m_uiAnimator!.GetCurrentAnim());
        Assert.Equal("Speed|Level 4|$16|16s|off|arrow off", Shown(button));
        button.OnPressed();
        Assert.Equal(1000, Bank.Money);
        Assert.Equal(3, UpgradeManager.Instance!.GetLevel(TYPE));
    }

    [Fact]
    public void An_internal_cap_still_sells_levels_and_the_states_follow_the_balance()
    {
        Register(cap: new UpgradeLevelCap { isCapped = true, cappedInternal = true, maxLevel = 3 }, level: 3);
        // Exactly the prices of levels 3 and 4, so both presses succeed and leave nothing.
        Bank.OverrideMoney(34); // 16 + 18
        var button = NewButton(animated: true);
        button.OnPressed();
        button.OnPressed();
        Assert.Equal(5, UpgradeManager.Instance!.GetLevel(TYPE));
        Assert.Equal(0, Bank.Money);
        // The value is held at level 3, 10 + 2 × 3 = 16, while the label below goes on to 20s for
        // level 5.
        Assert.Equal(16f, UpgradeManager.Instance!.GetValue(TYPE, -1));
        Assert.Equal("Speed|Level 6|$20|20s|off|arrow off", Shown(button));
        m_rig.Host.Step(2);
        Assert.Equal(UpgradeButton.ANIM_DISABLED, button.m_uiAnimator!.GetCurrentAnim());
        // A balance equal to the price is enough to enable the button.
        Bank.AddMoney(20);
        m_rig.Host.Step(2);
        Assert.Equal(UpgradeButton.ANIM_DEFAULT, button.m_uiAnimator!.GetCurrentAnim());
    }

    /// <summary>
    /// With threshold 3, the later starts raise the count to 1, 2, 3 and 4, and the arrow returns
    /// from the third on. A threshold of -1 keeps it off after the first purchase, though the
    /// starts are still counted.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { false, false, true, true })]
    [InlineData(-1, new[] { false, false, false, false })]
    public void After_the_first_purchase_the_hint_waits_for_the_counted_affordable_starts(int threshold, bool[] arrowAtEachLaterStart)
    {
        Register(threshold);
        Bank.OverrideMoney(1000);
        var button = NewButton();
        Assert.True(button.m_FTUEUpgradeArrow!.ActiveSelf); // before any purchase: whenever affordable
        button.OnPressed();
        Assert.False(button.m_FTUEUpgradeArrow!.ActiveSelf);

        var seen = new List<bool>();
        foreach (bool _ in arrowAtEachLaterStart)
        {
            // A new button stands for a later start. The count is in the stored values, so it
            // survives the destroyed object.
            EngineObject.Destroy(button.GameObject);
            button = NewButton();
            seen.Add(button.m_FTUEUpgradeArrow!.ActiveSelf);
        }
        Assert.Equal(arrowAtEachLaterStart, seen);
        // Only the four starts after the purchase are in the count; the purchase set it back to 0.
        Assert.Equal(arrowAtEachLaterStart.Length, Counter(BucketGameplaySubmodule.UPGRADE_AFFORD_COUNT));

        Bank.OverrideMoney(0); // counted, but not affordable
        Assert.False(button.m_FTUEUpgradeArrow!.ActiveSelf);
    }

    [Fact]
    public void The_press_effect_is_a_copy_under_the_button_for_one_second()
    {
        Register();
        Bank.OverrideMoney(100);
        var vfx = new GameObject("Splash");
        // The template is inactive, so the copy is visible only if the press activates it.
        vfx.SetActive(false);
        var button = NewButton(vfx: vfx);
        button.OnPressed();
        var copy = Assert.Single(button.Transform.Children, c => c.Name.StartsWith("Splash"));
        Assert.True(copy.GameObject.ActiveSelf);
        // 0.9 and then 1.1 seconds after the press lie on either side of the one-second lifetime.
        m_rig.Host.StepSeconds(0.9f);
        Assert.False(copy.GameObject == null);
        m_rig.Host.StepSeconds(0.2f);
        // The comparison with null is how a destroyed object shows itself; the test still holds
        // its reference to the copy.
        Assert.True(copy.GameObject == null);
    }

    public void Dispose() => m_rig.Dispose();
}
