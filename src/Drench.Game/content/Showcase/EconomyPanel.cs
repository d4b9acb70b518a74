/*
 * Builds the economy section of the showcase in two columns. Build adds a ShowcaseEconomy
 * component that receives the coin, water and time-away presses, while the amounts are shown by
 * separate widgets that sit on their own labels. The upgrade buttons bypass ShowcaseEconomy:
 * AddUpgradeButton gives each an UpgradeButton component that handles its own press.
 * FrameworkShowcase activates the managers before this canvas, because the widgets read them as
 * they are created.
 */
using Drench.Engine;
using Drench.Game.Content.Templates;
using TQGameplay;
using static Drench.Game.Content.Showcase.ShowcaseLayout;

namespace Drench.Game.Content.Showcase;

/// <summary>
/// The economy panel: the coin and water widgets with buttons that feed them on the left; the two
/// upgrade buttons and the time-away button on the right.
/// </summary>
internal static class EconomyPanel
{
    /// <summary>
    /// Must cover the taller column: the water button ends at 394 + 80 = 474 and the time-away
    /// button at 390 + 80 = 470. The progress panel is placed below this height plus a gap.
    /// </summary>
    public const float HEIGHT = 480f;
    private const float COLUMN_WIDTH = 480f;
    /// <summary>
    /// Column centres: with a width of 480 the left column spans -500 to -20 and the right one 20
    /// to 500, leaving 40 between them.
    /// </summary>
    private const float LEFT = -260f;
    private const float RIGHT = 260f;
    private const float UPGRADE_HEIGHT = 150f;

    public static void Build(Transform parent, float top)
    {
        var panel = Panel(parent, "EconomyPanel", "Coins, water and upgrades", top, HEIGHT);
        var economy = panel.GameObject.AddComponent<ShowcaseEconomy>();

        Label(panel, "CoinsCaption", "Coins", LEFT, 66f, COLUMN_WIDTH, 40f, 30, color: UIPalette.Muted);
        var coinLabel = Label(panel, "Coins", "$0", LEFT, 106f, COLUMN_WIDTH, 70f, 58, color: UIPalette.Deep);
        // The widget shares the label's object and is also handed the label as the text to write.
        // The label's starting "$0" matches the prefix set below, so the two should change
        // together.
        var coins = coinLabel.GameObject.AddComponent<CoinWidget>();
        coins.m_currentMoney = coinLabel;
        coins.m_currencyPrefix = "$";
        Button(panel, "AddCoinsButton", $"+{ShowcaseEconomy.COINS_PER_PRESS} coins", LEFT, 184f, 320f, 80f, UIPalette.Win,
            economy, static e => e.AddCoins(), nameof(ShowcaseEconomy.AddCoins));

        Label(panel, "WaterCaption", "Water", LEFT, 276f, COLUMN_WIDTH, 40f, 30, color: UIPalette.Muted);
        var waterLabel = Label(panel, "Water", "0 L", LEFT, 316f, COLUMN_WIDTH, 70f, 54, color: UIPalette.Deep);
        var water = waterLabel.GameObject.AddComponent<ResourcesWidget>();
        water.m_currentValue = waterLabel;
        // Selects which resource this general widget shows; the suffix matches the label's
        // starting "0 L".
        water.m_resource = ShowcaseContent.RESOURCE_WATER;
        water.m_resourceSuffix = " L";
        Button(panel, "AddWaterButton", $"+{ShowcaseEconomy.WATER_PER_PRESS} water", LEFT, 394f, 320f, 80f, UIPalette.Water,
            economy, static e => e.AddWater(), nameof(ShowcaseEconomy.AddWater));

        // The tops follow from UPGRADE_HEIGHT: 66 + 150 = 216, then 12 of space to 228, which ends
        // at 378, 12 above the time-away button at 390. A change of height means new tops.
        AddUpgradeButton(panel, "PressureUpgradeButton", ShowcaseContent.UPGRADE_PRESSURE, 66f);
        AddUpgradeButton(panel, "OfflineUpgradeButton", ShowcaseContent.UPGRADE_OFFLINE, 228f);
        Button(panel, "TimeAwayButton", "Time away: 2 h", RIGHT, 390f, COLUMN_WIDTH, 80f, UIPalette.Action,
            economy, static e => e.SimulateTimeAway(), nameof(ShowcaseEconomy.SimulateTimeAway));
    }

    /// <summary>A wide button showing the upgrade's name and level on top, its value and cost below, and a hint badge.</summary>
    private static void AddUpgradeButton(Transform panel, string name, string upgrade, float top)
    {
        // Here y is the button's centre, negative downwards from the panel's top, so half the
        // height is added: a top of 66 gives -(66 + 75) = -141. The caption stays empty because
        // the labels below carry the text.
        var button = UIBuild.Button(name, panel, UIBuild.TOP, new System.Numerics.Vector2(COLUMN_WIDTH, UPGRADE_HEIGHT),
            new System.Numerics.Vector2(RIGHT, -(top + UPGRADE_HEIGHT / 2f)), "", 0, UIPalette.Deep);
        var upgradeButton = button.GameObject.AddComponent<UpgradeButton>();
        upgradeButton.m_type = upgrade;
        upgradeButton.m_button = button;
        button.OnClick.AddPersistentListener(upgradeButton, static u => u.OnPressed(), nameof(UpgradeButton.OnPressed));

        const float INNER = COLUMN_WIDTH - 40f;
        // Name and level share one rectangle and stay apart only by opposite alignment, so a long
        // name can run into the level. INNER is 440, which leaves 20 at either side.
        upgradeButton.m_name = Label(button.Transform, "Name", "", 0f, 14f, INNER, 50f, 36, TextAnchor.MiddleLeft, UIPalette.White);
        upgradeButton.m_level = Label(button.Transform, "Level", "", 0f, 14f, INNER, 50f, 30, TextAnchor.MiddleRight, UIPalette.Foam);
        upgradeButton.m_value = Label(button.Transform, "Value", "", 0f, 84f, INNER, 54f, 32, TextAnchor.MiddleLeft, UIPalette.Foam);
        upgradeButton.m_cost = Label(button.Transform, "Cost", "", 0f, 80f, INNER, 60f, 46, TextAnchor.MiddleRight, UIPalette.Action);

        // The centre is 480 / 2 - 60 = 180, so the badge spans 125 to 235, just inside the right
        // edge at 240. The negative top lifts it 18 above the button.
        var hint = At(button.Transform, "HintArrow", COLUMN_WIDTH / 2f - 60f, -18f, 110f, 44f);
        UIBuild.Fill(hint, UIPalette.Loss, blocksPointer: false);
        UIBuild.Label(UIBuild.Element("Caption", hint), "Buy!", 28, UIPalette.White);
        // Starts hidden; the component receives the object itself so that it can be switched on
        // later.
        hint.GameObject.SetActive(false);
        upgradeButton.m_FTUEUpgradeArrow = hint.GameObject;
    }
}
