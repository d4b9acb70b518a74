using Drench.Engine;
using TQCore.Utils;

namespace TQGameplay;

/// <summary>
/// The cosmetics catalogue and the door to the player's unlock state. Ids coming from callers are
/// checked against the catalogue here; the <see cref="UnlockManager"/> it owns keeps and saves the
/// lists. The unlock state is loaded when the component starts and must not be used before.
/// </summary>
internal sealed partial class CosmeticManager : MonoSingleton<CosmeticManager>
{
    /// <summary>The catalogue, in display and cycling order; every id unique.</summary>
    internal List<CosmeticData> m_cosmetics = new();

    /// <summary>Owned by every player from the start; the fallback of every lookup. Must be in the catalogue.</summary>
    internal CosmeticData? m_defaultCosmetic;

    [NonSerialized] private readonly UnlockManager m_cosmeticManager = new();

    /// <summary>The unlock state this manager owns.</summary>
    internal UnlockManager Unlocks => m_cosmeticManager;

    /// <summary>Singleton hook; the catalogue is authored and the state loads at start.</summary>
    protected override void Init() { }

    protected override void Start()
    {
        if (m_defaultCosmetic == null)
        {
            Log.Error("CosmeticManager: no default cosmetic is set; the unlock state is not loaded", GameObject);
            return;
        }
        m_cosmeticManager.ConfigureSystem(m_defaultCosmetic.clientID);
    }

    /// <summary>True when some catalogue entry has this id (false for null or empty).</summary>
    public bool IsClientIDValid(string? clientID) =>
        !string.IsNullOrEmpty(clientID) && m_cosmetics.Exists(c => c != null && c.clientID == clientID);

    /// <summary>The first catalogue entry with this id, else the default cosmetic.</summary>
    public CosmeticData? GetCosmeticFromClientID(string? clientID)
    {
        foreach (var cosmetic in m_cosmetics)
        {
            if (cosmetic != null && cosmetic.clientID == clientID)
                return cosmetic;
        }
        return m_defaultCosmetic;
    }

    /// <summary>Unlocks a catalogue id (equipping it when asked), then runs <see cref="CheckSeenCosmetics"/>.</summary>
    public void UnlockItemWithClientID(string? clientID, bool equip)
    {
        if (!IsClientIDValid(clientID))
        {
            Log.Error(clientID + "  is not a valid unlock id", GameObject);
            return;
        }
        m_cosmeticManager.UnlockItemWithClientID(clientID, equip);
        CheckSeenCosmetics();
    }

    /// <summary>Skips a catalogue id, then runs <see cref="CheckSeenCosmetics"/>.</summary>
    public void SkipItemWithClientID(string? clientID)
    {
        if (!IsClientIDValid(clientID))
        {
            Log.Error(clientID + "  is not a valid client id to skip", GameObject);
            return;
        }
        m_cosmeticManager.SkipItemWithClientID(clientID);
        CheckSeenCosmetics();
    }

    /// <summary>Equips an unlocked id (no catalogue check).</summary>
    public void EquipCosmetic(string? clientID) => m_cosmeticManager.Equip(clientID);

    public bool HasUnlockedCosmetic(string? clientID) => m_cosmeticManager.HasUnlockedItem(clientID);

    public bool HasSkippedCosmetic(string? clientID) => m_cosmeticManager.HasSkippedItem(clientID);

    public string GetClientIDOfCurrentCosmetic() => m_cosmeticManager.GetCurrentCosmetic();

    public CosmeticData? GetEquippedCosmetic() => GetCosmeticFromClientID(m_cosmeticManager.GetCurrentCosmetic());

    /// <summary>The equipped cosmetic's template object, or null.</summary>
    public GameObject? GetEquipped() => GetEquippedCosmetic()?.templateObject;

    public int NumberOfUnlocks() => m_cosmeticManager.NumberOfCosmeticsUnlocked();

    /// <summary>The catalogue size without the default cosmetic, but at least 1.</summary>
    public int NumberOfCosmetics() => Math.Max(1, m_cosmetics.Count - 1);

    /// <summary>
    /// Once every cosmetic has been offered (the seen list is as long as the catalogue), the skipped
    /// ones stop counting as seen and the skipped list is emptied, so they can be offered again.
    /// </summary>
    public void CheckSeenCosmetics()
    {
        int seen = m_cosmeticManager.GetSeenCosmeticCount();
        if (seen == 0 || seen != m_cosmetics.Count)
            return;
        foreach (var cosmetic in m_cosmetics)
        {
            if (cosmetic != null && m_cosmeticManager.HasSkippedItem(cosmetic.clientID))
                m_cosmeticManager.RemoveFromSeenCosmetics(cosmetic.clientID);
        }
        m_cosmeticManager.ClearSkippedItems();
    }

    /// <summary>Always null: no unlock order is modelled.</summary>
    public CosmeticData? GetNextUnlock() => null;

    /// <summary>Always true: no unlock order is modelled, so none is left to unlock.</summary>
    public bool HasUnlockedAllItemsInCosmeticOrder() => true;
}
