using TQCore.Utils;

namespace TQGameplay;

public sealed partial class UnlockManager
{
    private static readonly EventList<GameplayEvents.StringDelegate> s_cosmeticEquipped = new();
    private static readonly EventList<GameplayEvents.StringDelegate> s_cosmeticUnlocked = new();
    private static readonly EventList<GameplayEvents.StringDelegate> s_cosmeticSkipped = new();

    /// <summary>An unlocked cosmetic became the equipped one (raised before the save).</summary>
    public static event GameplayEvents.StringDelegate? CosmeticEquipped
    {
        add => s_cosmeticEquipped.Add(value);
        remove => s_cosmeticEquipped.Remove(value);
    }

    /// <summary>A cosmetic was unlocked (raised after any equip, before the final save).</summary>
    public static event GameplayEvents.StringDelegate? CosmeticUnlocked
    {
        add => s_cosmeticUnlocked.Add(value);
        remove => s_cosmeticUnlocked.Remove(value);
    }

    /// <summary>A cosmetic was offered and refused (raised before the save).</summary>
    public static event GameplayEvents.StringDelegate? CosmeticSkipped
    {
        add => s_cosmeticSkipped.Add(value);
        remove => s_cosmeticSkipped.Remove(value);
    }

    /// <summary>
    /// Unlocks a new id: appends it to the unlocked list, equips it when asked, appends it to the
    /// seen list (also when it is there already), raises <see cref="CosmeticUnlocked"/> and saves.
    /// An empty or already unlocked id changes nothing.
    /// </summary>
    public void UnlockItemWithClientID(string? clientID, bool equip)
    {
        if (string.IsNullOrEmpty(clientID) || HasUnlockedItem(clientID))
            return;
        m_unlockedItems.Add(clientID);
        if (equip)
            Equip(clientID);
        m_seenCosmetics.Add(clientID);
        s_cosmeticUnlocked.Handlers?.Invoke(clientID);
        Save();
    }

    /// <summary>Skips an id that is not unlocked (skipped and seen, <see cref="CosmeticSkipped"/>); saves in every case.</summary>
    public void SkipItemWithClientID(string? clientID)
    {
        if (!string.IsNullOrEmpty(clientID) && !HasUnlockedItem(clientID))
        {
            m_skippedItems.Add(clientID);
            m_seenCosmetics.Add(clientID);
            s_cosmeticSkipped.Handlers?.Invoke(clientID);
        }
        Save();
    }

    /// <summary>Equips an unlocked id, raises <see cref="CosmeticEquipped"/> and saves; any other id is ignored.</summary>
    public void Equip(string? clientID)
    {
        if (!HasUnlockedItem(clientID))
            return;
        m_currentCosmeticItem = clientID!;
        s_cosmeticEquipped.Handlers?.Invoke(clientID!);
        Save();
    }

    /// <summary>Takes the first occurrence of an unlocked id off the unlocked list and saves; the equipped id stays.</summary>
    public void RemoveUnlock(string? clientID)
    {
        if (!HasUnlockedItem(clientID))
            return;
        m_unlockedItems.Remove(clientID!);
        Save();
    }

    /// <summary>Takes the first occurrence of the id off the seen list, without saving.</summary>
    public void RemoveFromSeenCosmetics(string? clientID)
    {
        if (clientID is not null)
            m_seenCosmetics.Remove(clientID);
    }

    /// <summary>Empties the skipped list and saves.</summary>
    public void ClearSkippedItems()
    {
        m_skippedItems.Clear();
        Save();
    }
}
