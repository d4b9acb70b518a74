/*
 * Builds the cosmetics section of the showcase and holds no state of its own. Build puts one
 * ShowcaseCosmetics component on the panel object, stores the swatches, labels and buttons in that
 * component's fields, and points each button at one of its methods. FrameworkShowcase calls Build
 * while the canvas is still inactive, so the component can be added first and have its fields
 * filled afterwards. Arrow makes the two cursor buttons.
 */
using Drench.Engine;
using Drench.Game.Content.Templates;
using static Drench.Game.Content.Showcase.ShowcaseLayout;

namespace Drench.Game.Content.Showcase;

/// <summary>
/// The cosmetics panel: the equipped hose, a cursor over the catalogue with the state of the hose
/// under it, the unlock, skip, equip and cycle buttons, the reward-progress button and the lists.
/// </summary>
internal static class CosmeticsPanel
{
    /// <summary>
    /// FrameworkShowcase adds this and a gap to find the top of the ranking panel, so it has to
    /// cover the lowest row: 256 + 70 = 326, which leaves 14 spare.
    /// </summary>
    public const float HEIGHT = 340f;
    private const float ROW_TOP = 62f;
    private const float ROW_HEIGHT = 90f;
    /// <summary>
    /// Clears the cursor row, which ends at 62 + 90 = 152. The 80-high action buttons then end at
    /// 246, 10 above STATUS_TOP.
    /// </summary>
    private const float ACTIONS_TOP = 166f;
    private const float STATUS_TOP = 256f;

    public static void Build(Transform parent, float top)
    {
        var panel = Panel(parent, "CosmeticsPanel", "Cosmetics and rewards", top, HEIGHT);
        var cosmetics = panel.GameObject.AddComponent<ShowcaseCosmetics>();

        Label(panel, "EquippedCaption", "Equipped", -410f, ROW_TOP - 4f, 220f, 30f, 24, color: UIPalette.Muted);
        // Starts 28 below the row's top and is 62 high, so it ends at 152, level with the arrows
        // and the preview swatch.
        var swatch = At(panel, "EquippedSwatch", -410f, ROW_TOP + 28f, 220f, 62f);
        cosmetics.m_equippedSwatch = UIBuild.Fill(swatch, UIPalette.White, blocksPointer: false);
        cosmetics.m_equippedName = UIBuild.Label(UIBuild.Element("Name", swatch), "", 28, UIPalette.White);

        // The x values are centres: this arrow spans -290 to -210, the swatch -200 to -110, the
        // texts -100 to 180, the next arrow 190 to 270 and Cycle 290 to 500. Widening one control
        // means moving its neighbours.
        Arrow(panel, "PreviousButton", "<", -250f, cosmetics, static c => c.PreviewPrevious(), nameof(ShowcaseCosmetics.PreviewPrevious));
        var preview = At(panel, "PreviewSwatch", -155f, ROW_TOP, 90f, ROW_HEIGHT);
        cosmetics.m_previewSwatch = UIBuild.Fill(preview, UIPalette.White, blocksPointer: false);
        cosmetics.m_previewName = Label(panel, "PreviewName", "", 40f, ROW_TOP, 280f, 48f, 34, TextAnchor.MiddleLeft, UIPalette.Ink);
        cosmetics.m_previewState = Label(panel, "PreviewState", "", 40f, ROW_TOP + 48f, 280f, 42f, 28, TextAnchor.MiddleLeft, UIPalette.Muted);
        Arrow(panel, "NextButton", ">", 230f, cosmetics, static c => c.PreviewNext(), nameof(ShowcaseCosmetics.PreviewNext));
        cosmetics.m_cycleButton = Button(panel, "CycleButton", "Cycle", 395f, ROW_TOP, 210f, ROW_HEIGHT, UIPalette.Deep,
            cosmetics, static c => c.CycleEquipped(), nameof(ShowcaseCosmetics.CycleEquipped));

        cosmetics.m_unlockButton = Button(panel, "UnlockButton", "Unlock", -390f, ACTIONS_TOP, 230f, 80f, UIPalette.Win,
            cosmetics, static c => c.UnlockPreviewed(), nameof(ShowcaseCosmetics.UnlockPreviewed));
        cosmetics.m_skipButton = Button(panel, "SkipButton", "Skip", -130f, ACTIONS_TOP, 230f, 80f, UIPalette.Loss,
            cosmetics, static c => c.SkipPreviewed(), nameof(ShowcaseCosmetics.SkipPreviewed));
        cosmetics.m_equipButton = Button(panel, "EquipButton", "Equip", 130f, ACTIONS_TOP, 230f, 80f, UIPalette.Water,
            cosmetics, static c => c.EquipPreviewed(), nameof(ShowcaseCosmetics.EquipPreviewed));
        // The returned button is dropped, so ShowcaseCosmetics gets no field for it as it does for
        // the three before. The caption takes its figure from PROGRESS_STEP, shown without
        // decimals.
        Button(panel, "RewardProgressButton", $"+{ShowcaseCosmetics.PROGRESS_STEP:0}% reward", 390f, ACTIONS_TOP, 230f, 80f, UIPalette.Action,
            cosmetics, static c => c.AddRewardProgress(), nameof(ShowcaseCosmetics.AddRewardProgress));

        cosmetics.m_lists = Label(panel, "Lists", "", -190f, STATUS_TOP, 620f, 70f, 26, TextAnchor.MiddleLeft, UIPalette.Ink);
        cosmetics.m_rewardState = Label(panel, "RewardState", "", 330f, STATUS_TOP, 360f, 70f, 24, TextAnchor.MiddleRight, UIPalette.Ink);
    }

    /// <summary>A narrow cursor button; its caption is plain text so the angle bracket is not read as markup.</summary>
    private static void Arrow(RectTransform panel, string name, string caption, float x, ShowcaseCosmetics target,
        Action<ShowcaseCosmetics> call, string methodName)
    {
        var button = Button(panel, name, caption, x, ROW_TOP, 80f, ROW_HEIGHT, UIPalette.Deep, target, call, methodName);
        // Passing true includes inactive children, which matters because the canvas is not yet
        // active during the build.
        var label = button.GameObject.GetComponentInChildren<Text>(true);
        if (label != null)
            label.RichText = false;
    }
}
