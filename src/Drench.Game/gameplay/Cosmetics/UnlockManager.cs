using Drench.Engine;
using TQCore;
using TQCore.Utils;

namespace TQGameplay;

/// <summary>
/// The player's cosmetic state: the unlocked, skipped and seen id lists and the equipped id, kept
/// in the gameplay bucket. Every change is written to the store at once (through
/// <see cref="Save"/>), and the change events fire inside the changing operation, before its final
/// save. Must be configured with <see cref="ConfigureSystem"/> before use.
/// </summary>
public sealed partial class UnlockManager
{
    private const string UNLOCKED_KEY = BucketGameplaySubmodule.UNLOCKED_ITEMS;
    private const string CURRENT_KEY = BucketGameplaySubmodule.CURRENT_COSMETIC_ITEM;
    private const string SKIPPED_KEY = BucketGameplaySubmodule.SKIPPED_ITEMS;
    private const string SEEN_KEY = BucketGameplaySubmodule.SEEN_COSMETICS;

    private string m_defaultCosmetic = "";
    private List<string> m_unlockedItems = new();
    private List<string> m_skippedItems = new();
    private List<string> m_seenCosmetics = new();
    private string m_currentCosmeticItem = "";

    /// <summary>Loads the four values; a first start owns and equips only <paramref name="defaultCosmetic"/> and saves.</summary>
    public void ConfigureSystem(string defaultCosmetic)
    {
        m_defaultCosmetic = defaultCosmetic ?? "";
        m_unlockedItems = ReadList(UNLOCKED_KEY);
        m_skippedItems = ReadList(SKIPPED_KEY);
        m_seenCosmetics = ReadList(SEEN_KEY);
        if (m_unlockedItems.Count > 0)
        {
            m_currentCosmeticItem = Core?.GetString(CURRENT_KEY, m_defaultCosmetic) ?? m_defaultCosmetic;
            return;
        }
        // The default is owned from the start but was never offered, so it is not seen.
        m_unlockedItems = new List<string> { m_defaultCosmetic };
        m_currentCosmeticItem = m_defaultCosmetic;
        Save();
    }

    /// <summary>Writes the four values, always in the same order; without a save-data store nothing is written and that is logged.</summary>
    public void Save()
    {
        var core = Core;
        if (core?.SaveDataManager is null)
        {
            Log.Error("UnlockManager: there is no save-data store; the cosmetics state is not saved");
            return;
        }
        core.SetList(UNLOCKED_KEY, m_unlockedItems);
        core.SetString(CURRENT_KEY, m_currentCosmeticItem);
        core.SetList(SKIPPED_KEY, m_skippedItems);
        core.SetList(SEEN_KEY, m_seenCosmetics);
    }

    /// <summary>The equipped id (possibly one that is not unlocked, when stored so).</summary>
    public string GetCurrentCosmetic() => m_currentCosmeticItem;

    /// <summary>The live unlocked list, in unlock order.</summary>
    public List<string> GetUnlockedItems() => m_unlockedItems;

    public bool HasUnlockedItem(string? clientID) => !string.IsNullOrEmpty(clientID) && m_unlockedItems.Contains(clientID);

    public bool HasSkippedItem(string? clientID) => !string.IsNullOrEmpty(clientID) && m_skippedItems.Contains(clientID);

    public int NumberOfCosmeticsUnlocked() => m_unlockedItems.Count;

    public int NumberOfCosmeticsSkipped() => m_skippedItems.Count;

    public int GetSeenCosmeticCount() => m_seenCosmetics.Count;

    /// <summary>The seen list itself, for the manager's seen check.</summary>
    internal List<string> SeenCosmetics => m_seenCosmetics;

    /// <summary>The skipped list itself, in skip order.</summary>
    internal List<string> SkippedItems => m_skippedItems;

    private static CoreAccess? Core => Umbrella.Instance.Core;

    private static List<string> ReadList(string key)
    {
        var list = Core?.GetList<string>(key);
        return list is { Count: > 0 } ? list : new List<string>();
    }
}
