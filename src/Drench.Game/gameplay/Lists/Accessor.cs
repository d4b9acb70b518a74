using Drench.Engine;
using TQCore;
using TQCore.Utils;

namespace TQGameplay;

/// <summary>
/// A singleton that owns an authored list and one persisted index into it, and maps any index onto
/// the list: looping over the whole list, looping over its last <see cref="m_loopLastX"/> items, or
/// clamping to the last item. <typeparamref name="C"/> is the deriving class itself; it overrides
/// <see cref="SetIndexSaveKey"/>, <see cref="SetIndexSaveSubKey"/> and <see cref="UseBuckets"/> to
/// choose where the index is stored.
/// </summary>
public abstract class Accessor<C, T> : MonoSingleton<C> where C : Accessor<C, T>
{
    public List<T> m_list = new();
    public bool m_clamp;
    public bool m_loop = true;
    /// <summary>-1: loop over the whole list; X ≥ 1: past the end, repeat the last X items.</summary>
    public int m_loopLastX = -1;

    [NonSerialized] private string m_saveKey = "";
    [NonSerialized] private string m_saveSubKey = "";
    [NonSerialized] private bool m_useBuckets;

    /// <summary>Singleton hook: takes the index location from the three overridable choices.</summary>
    protected override void Init()
    {
        m_saveKey = SetIndexSaveKey();
        m_saveSubKey = SetIndexSaveSubKey();
        m_useBuckets = UseBuckets();
    }

    /// <summary>Key of the persisted index.</summary>
    protected virtual string SetIndexSaveKey() => "";

    /// <summary>Sub-key of the persisted index; empty for none.</summary>
    protected virtual string SetIndexSaveSubKey() => "";

    /// <summary>True: the index lives in the save-data store (its key must be in a bucket); false: in the preference storage.</summary>
    protected virtual bool UseBuckets() => false;

    /// <summary>Uses that very list from now on (shared, not copied).</summary>
    public void SetList(List<T> list) => m_list = list;

    /// <summary>Uses a new list holding a copy of the array's items.</summary>
    public void SetList(T[] array) => m_list = new List<T>(array);

    public void Add(List<T> list) => m_list.AddRange(list);

    public void Add(T item) => m_list.Add(item);

    /// <summary>Removes the first occurrence of each item of <paramref name="list"/>, in order; absent items are ignored.</summary>
    public void Remove(List<T> list)
    {
        foreach (var item in list)
            m_list.Remove(item);
    }

    public void Remove(T item) => m_list.Remove(item);

    /// <summary>An item at a uniformly drawn position; the type's default (null) when the list is empty.</summary>
    public T? GetRandom() => m_list.Count == 0 ? default : m_list[EngineRandom.Range(0, m_list.Count)];

    /// <summary>The persisted index, <paramref name="defaultValue"/> when none is stored.</summary>
    public int GetIndex(int defaultValue)
    {
        if (m_useBuckets)
            return Vostle.GetInt(m_saveKey, defaultValue, SubKeyOrNone);
        return Prefs.GetInt(m_saveKey + m_saveSubKey, defaultValue);
    }

    public void SetIndex(int value)
    {
        if (m_useBuckets)
            Vostle.SetInt(m_saveKey, value, SubKeyOrNone);
        else
            Prefs.SetInt(m_saveKey + m_saveSubKey, value);
    }

    public void IncrementIndex(int increment) => SetIndex(GetIndex(0) + increment);

    /// <summary>
    /// The item the persisted index maps to; the list must not be empty. A stored index that
    /// <see cref="Get"/> would refuse (below 0, or past the end without looping or clamping) is
    /// logged and the nearest item is used: a saved number must not make the list unusable.
    /// </summary>
    public T GetCurrent()
    {
        int index = GetIndex(0);
        int n = m_list.Count;
        if (n > 0 && !m_loop && (index < 0 || (!m_clamp && index >= n)))
        {
            int nearest = Math.Clamp(index, 0, n - 1);
            Log.Error($"{Name}: the stored index {index} is outside the list (0 to {n - 1}); using {nearest}", this);
            index = nearest;
        }
        return Get(index);
    }

    public List<T> GetList() => m_list;

    /// <summary>
    /// The item <paramref name="index"/> maps to. The list must not be empty; without looping an
    /// index below 0, and without clamping one past the end, is out of range.
    /// </summary>
    public T Get(int index)
    {
        int n = m_list.Count;
        if (n == 0)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{Name}: the list is empty");
        if (m_loop)
        {
            int lastX = m_loopLastX;
            if (lastX == 0 || lastX < -1)
            {
                // 0 would never leave the loop below and a negative step would run away from the
                // list; treat the bad setting as a loop over the whole list and say so.
                Log.Error($"{Name}: m_loopLastX must be -1 or at least 1, not {lastX}; looping over the whole list", this);
                lastX = -1;
            }
            if (lastX == -1)
                index %= n; // the remainder keeps the sign of the index; the clamp below takes care of it
            if (index > n - 1)
            {
                // Subtract lastX until the index is back inside, in one step: same result as the
                // one-at-a-time loop without its cost for large indices.
                long steps = ((long)index - (n - 1) + lastX - 1) / lastX;
                index = (int)(index - steps * lastX);
            }
            index = Math.Clamp(index, 0, n - 1);
        }
        else if (m_clamp)
        {
            index = Math.Min(index, n - 1);
        }
        return m_list[index];
    }

    private string? SubKeyOrNone => string.IsNullOrEmpty(m_saveSubKey) ? null : m_saveSubKey;
}
