namespace TQGameplay;

internal sealed partial class CosmeticManager
{
    /// <summary>A new list of the catalogue in order; with the flag only the unlocked entries.</summary>
    public List<CosmeticData> GetAllCosmeticsInGame(bool onlyIncludeUnlocked) =>
        m_cosmetics.FindAll(c => c != null && (!onlyIncludeUnlocked || HasUnlockedCosmetic(c.clientID)));

    /// <summary>A new list of the catalogue in order; with the flag only the unlocked or skipped entries.</summary>
    public List<CosmeticData> GetAllSkippableCosmeticsInGame(bool onlyIncludeUnlocked) =>
        m_cosmetics.FindAll(c => c != null && (!onlyIncludeUnlocked || HasUnlockedCosmetic(c.clientID) || HasSkippedCosmetic(c.clientID)));

    /// <summary>The id at <paramref name="index"/> of <see cref="GetAllCosmeticsInGame"/>; out of range is the caller's error.</summary>
    public string ClientIDFromUnlockedIndex(int index, bool onlyIncludeUnlocked) => GetAllCosmeticsInGame(onlyIncludeUnlocked)[index].clientID;

    /// <summary>The id at <paramref name="index"/> of <see cref="GetAllSkippableCosmeticsInGame"/>; out of range is the caller's error.</summary>
    public string ClientIDFromUnlockedSkipIndex(int index, bool onlyIncludeUnlocked) => GetAllSkippableCosmeticsInGame(onlyIncludeUnlocked)[index].clientID;

    /// <summary>Position of the equipped cosmetic in <see cref="GetAllCosmeticsInGame"/>, -1 when absent.</summary>
    public int GetIndexBasedOnCurrentEquipped(bool onlyIncludeUnlocked) => IndexOfCurrent(GetAllCosmeticsInGame(onlyIncludeUnlocked));

    /// <summary>Position of the equipped cosmetic in <see cref="GetAllSkippableCosmeticsInGame"/>, -1 when absent.</summary>
    public int GetIndexBasedOnSkippableEquipped(bool onlyIncludeUnlocked) => IndexOfCurrent(GetAllSkippableCosmeticsInGame(onlyIncludeUnlocked));

    /// <summary>The unlocked cosmetic after the equipped one, wrapping to the first.</summary>
    public string GetNextCosmeticID()
    {
        var unlocked = GetAllCosmeticsInGame(true);
        int next = IndexOfCurrent(unlocked) + 1;
        if (next > NumberOfUnlocks() - 1)
            next = 0;
        return IdAt(unlocked, next, 0);
    }

    /// <summary>The unlocked cosmetic before the equipped one, wrapping to the last.</summary>
    public string GetPreviousCosmeticID()
    {
        var unlocked = GetAllCosmeticsInGame(true);
        int previous = IndexOfCurrent(unlocked) - 1;
        if (previous < 0)
            previous = NumberOfUnlocks() - 1;
        return IdAt(unlocked, previous, unlocked.Count - 1);
    }

    /// <summary>The unlocked or skipped cosmetic after the equipped one, wrapping to the first.</summary>
    public string GetNextSkippableCosmeticID()
    {
        var skippable = GetAllSkippableCosmeticsInGame(true);
        int next = IndexOfCurrent(skippable) + 1;
        if (next > NumberOfUnlocks() + Unlocks.NumberOfCosmeticsSkipped() - 1)
            next = 0;
        return IdAt(skippable, next, 0);
    }

    public CosmeticData? GetNextCosmetic() => GetCosmeticFromClientID(GetNextCosmeticID());

    public CosmeticData? GetNextSkippableCosmetic() => GetCosmeticFromClientID(GetNextSkippableCosmeticID());

    public void CycleForwardsThroughCosmetics() => EquipCosmetic(GetNextCosmeticID());

    public void CycleBackwardThroughCosmetics() => EquipCosmetic(GetPreviousCosmeticID());

    private int IndexOfCurrent(List<CosmeticData> list)
    {
        string current = GetClientIDOfCurrentCosmetic();
        return list.FindIndex(c => c.clientID == current);
    }

    // The wrap bounds count the unlock manager's ids, which can outnumber the filtered catalogue
    // entries when a stored list holds an unknown id or a repeat. A position past the filtered list
    // then falls back to the given one; with no entry at all the equipped id stays.
    private string IdAt(List<CosmeticData> list, int position, int fallback)
    {
        if (list.Count == 0)
            return GetClientIDOfCurrentCosmetic();
        if (position < 0 || position >= list.Count)
            position = fallback;
        return list[position].clientID;
    }
}
