using System.Globalization;
using Drench.Engine;
using TQCore.UI;
using TQGameplay;

namespace Drench.Game.Content.Showcase;

/// <summary>
/// The cosmetics panel: a cursor over the catalogue with unlock (through the unlock pop-up), skip
/// and equip for the cosmetic under it, cycling through the unlocked ones, and the state of the
/// lists. It redraws after every change the unlock manager announces.
/// </summary>
internal sealed partial class ShowcaseCosmetics : Behaviour
{
    internal Image? m_equippedSwatch;
    internal Text? m_equippedName;
    internal Image? m_previewSwatch;
    internal Text? m_previewName;
    internal Text? m_previewState;
    internal Text? m_lists;
    internal Text? m_rewardState;
    internal Button? m_unlockButton;
    internal Button? m_skipButton;
    internal Button? m_equipButton;
    internal Button? m_cycleButton;

    [NonSerialized] private int m_preview = 1;
    [NonSerialized] private bool m_dirty = true;
    [NonSerialized] private bool m_subscribed;

    /// <summary>The client id of the cosmetic under the cursor, or "" before the catalogue is known.</summary>
    public string PreviewedID => Previewed()?.clientID ?? "";

    protected override void Awake()
    {
        base.Awake();
        UnlockManager.CosmeticEquipped += HandleChange;
        UnlockManager.CosmeticUnlocked += HandleChange;
        UnlockManager.CosmeticSkipped += HandleChange;
        m_subscribed = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!m_subscribed)
            return;
        UnlockManager.CosmeticEquipped -= HandleChange;
        UnlockManager.CosmeticUnlocked -= HandleChange;
        UnlockManager.CosmeticSkipped -= HandleChange;
    }

    // The unlock state loads when the cosmetic manager starts; every Start of a frame runs before
    // its first Update, so the first redraw here sees it.
    protected override void Update()
    {
        base.Update();
        if (!m_dirty)
            return;
        m_dirty = false;
        Refresh();
    }

    public void PreviewNext() => MoveCursor(1);

    public void PreviewPrevious() => MoveCursor(-1);

    /// <summary>Opens the unlock pop-up for the cosmetic under the cursor; it awards (unlocks and equips) it as it closes.</summary>
    public void UnlockPreviewed()
    {
        var manager = CosmeticManager.Instance;
        var data = Previewed();
        if (manager == null || data == null || manager.HasUnlockedCosmetic(data.clientID))
            return;
        var popup = PopUpBase.ShowPopup<PopUpCosmeticUnlock>(PopUpCosmeticUnlock.TEMPLATE_NAME);
        if (popup == null)
            return;
        popup.Config(data, MarkDirty, autoClose: true, awardOnClose: true);
        Tint(popup.m_displayImage, data);
    }

    public void SkipPreviewed() => CosmeticManager.Instance?.SkipItemWithClientID(PreviewedID);

    public void EquipPreviewed() => CosmeticManager.Instance?.EquipCosmetic(PreviewedID);

    public void CycleEquipped() => CosmeticManager.Instance?.CycleForwardsThroughCosmetics();

    private void MoveCursor(int step)
    {
        int count = Catalogue().Count;
        if (count == 0)
            return;
        m_preview = ((m_preview + step) % count + count) % count;
        MarkDirty();
    }

    private void HandleChange(string clientID) => MarkDirty();

    private void MarkDirty() => m_dirty = true;

    private static List<CosmeticData> Catalogue() => CosmeticManager.Instance?.GetAllCosmeticsInGame(false) ?? new List<CosmeticData>();

    private CosmeticData? Previewed()
    {
        var catalogue = Catalogue();
        if (catalogue.Count == 0)
            return null;
        m_preview = Math.Clamp(m_preview, 0, catalogue.Count - 1);
        return catalogue[m_preview];
    }

    private void Refresh()
    {
        var manager = CosmeticManager.Instance;
        var previewed = Previewed();
        if (manager == null || previewed == null)
            return;
        var equipped = manager.GetEquippedCosmetic();
        Tint(m_equippedSwatch, equipped);
        SetText(m_equippedName, equipped?.localKey ?? "");

        string id = previewed.clientID;
        bool unlocked = manager.HasUnlockedCosmetic(id);
        bool skipped = manager.HasSkippedCosmetic(id);
        bool isEquipped = id == manager.GetClientIDOfCurrentCosmetic();
        Tint(m_previewSwatch, previewed);
        SetText(m_previewName, previewed.localKey);
        SetText(m_previewState, isEquipped ? "Equipped" : unlocked ? "Unlocked" : skipped ? "Skipped" : "Locked");
        SetInteractable(m_unlockButton, !unlocked);
        SetInteractable(m_skipButton, !unlocked && !skipped);
        SetInteractable(m_equipButton, unlocked && !isEquipped);
        SetInteractable(m_cycleButton, manager.NumberOfUnlocks() > 1);

        SetText(m_lists, string.Format(CultureInfo.InvariantCulture, "Unlocked {0}/{1}, skipped {2}, seen {3}",
            manager.NumberOfUnlocks(), Catalogue().Count, manager.Unlocks.NumberOfCosmeticsSkipped(), manager.Unlocks.GetSeenCosmeticCount()));
        RefreshReward();
    }

    private static void Tint(Image? image, CosmeticData? data)
    {
        if (image != null)
            image.Color = (data as ShowcaseCosmetic)?.m_swatch ?? Color.White;
    }

    private static void SetText(Text? label, string text)
    {
        if (label != null)
            label.Content = text;
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button != null)
            button.Interactable = interactable;
    }
}
