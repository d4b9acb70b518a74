using TQCore.Utils;

namespace TQGameplay;

/// <summary>
/// Named amounts (resources) under string ids, each kept as decimal text in the engine's
/// preference storage under "Resource_" + id. A resource is registered before it is read or spent;
/// an unknown id is the caller's missing-key error and registering an id twice its duplicate-key
/// error, and neither changes anything.
/// </summary>
internal sealed class ResourcesManager : MonoSingleton<ResourcesManager>
{
    /// <summary>A callback with a resource id and its new amount.</summary>
    public delegate void StringLongDelegate(string resource, long newValue);

    /// <summary>Prefix of every resource's preference key.</summary>
    public const string PREFS_RESOURCE = "Resource_";

    private static readonly EventList<StringLongDelegate> s_resourceValueChanged = new();

    private readonly Dictionary<string, long> m_resourcesValues = new(StringComparer.Ordinal);

    /// <summary>Raised after every change (and registration) with the id and the new amount.</summary>
    public static event StringLongDelegate? ResourceValueChanged
    {
        add => s_resourceValueChanged.Add(value);
        remove => s_resourceValueChanged.Remove(value);
    }

    /// <summary>Singleton hook: nothing; the table starts empty.</summary>
    protected override void Init()
    {
    }

    /// <summary>Enters the stored amount of <paramref name="resourceId"/> (0 when absent or not a number) and announces it.</summary>
    public void RegisterResource(string resourceId)
    {
        long amount = PrefsExtension.GetLong(PREFS_RESOURCE + resourceId, 0);
        m_resourcesValues.Add(resourceId, amount); // throws on a duplicate before anything is raised
        Raise(resourceId, amount);
    }

    public long GetResource(string resourceId) => m_resourcesValues[resourceId];

    /// <summary>The amount when <paramref name="resourceId"/> is in the table.</summary>
    internal bool TryGetResource(string resourceId, out long amount) => m_resourcesValues.TryGetValue(resourceId, out amount);

    /// <summary>Adds <paramref name="value"/> (any sign), stores the text, and announces the new amount.</summary>
    public void Add(string resourceId, long value) => Write(resourceId, m_resourcesValues[resourceId] + value);

    /// <summary>Sets the amount, entering the id when it is not registered yet, stores and announces it.</summary>
    public void OverrideValue(string resourceId, long newValue) => Write(resourceId, newValue);

    /// <summary>Takes <paramref name="cost"/> when the amount covers it; otherwise false and nothing changes.</summary>
    public bool Purchase(string resourceId, long cost)
    {
        long amount = m_resourcesValues[resourceId];
        if (amount < cost)
            return false;
        Write(resourceId, amount - cost);
        return true;
    }

    public bool CanAfford(string resourceId, long cost) => m_resourcesValues[resourceId] >= cost;

    private void Write(string resourceId, long amount)
    {
        PrefsExtension.SetLong(PREFS_RESOURCE + resourceId, amount);
        m_resourcesValues[resourceId] = amount;
        Raise(resourceId, amount);
    }

    private static void Raise(string resourceId, long amount) => s_resourceValueChanged.Handlers?.Invoke(resourceId, amount);
}
