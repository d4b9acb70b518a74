using System.Collections;
using System.Globalization;
using Drench.Engine;

namespace TQGameplay;

/// <summary>
/// Shows the amount of one resource of <see cref="ResourcesManager"/> with digit grouping and
/// counts towards each new amount of that resource. The resource must be registered before the
/// widget is created.
/// </summary>
internal sealed class ResourcesWidget : Behaviour
{
    public Text? m_currentValue;
    /// <summary>The resource id shown.</summary>
    public string m_resource = "";
    public string m_resourceSuffix = "";
    public string m_resourcePrefix = "";
    /// <summary>Divisor of the remaining distance per tick (not clamped: give at least 1).</summary>
    public int m_valueInterpSpeed = 4;
    /// <summary>Seconds of game time between ticks.</summary>
    public float m_valueDelay = 0.03f;
    /// <summary>Not used.</summary>
    public ulong m_moneyToAdd;
    /// <summary>Not used.</summary>
    public bool m_enabled;

    [NonSerialized] private long m_value;
    [NonSerialized] private long m_followValue;
    [NonSerialized] private bool m_subscribed;

    public long Value => m_value;

    public long FollowValue => m_followValue;

    protected override void Awake()
    {
        base.Awake();
        if (m_currentValue == null)
        {
            Log.Error($"{Name}: ResourcesWidget has no label (m_currentValue)", GameObject);
            return;
        }
        ResourcesManager.ResourceValueChanged += HandleResourceChanged;
        m_subscribed = true;
        Init();
        StartCoroutine(TickLoop());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_subscribed)
            ResourcesManager.ResourceValueChanged -= HandleResourceChanged;
    }

    /// <summary>Shows the resource's current amount at once.</summary>
    public void Init()
    {
        var manager = ResourcesManager.Instance;
        if (manager == null)
            return;
        if (!manager!.TryGetResource(m_resource, out m_value))
        {
            // Resources are registered before their widgets; say which one is missing and show nothing.
            Log.Error($"{Name}: the resource '{m_resource}' is not registered with ResourcesManager", GameObject);
            return;
        }
        SetValue(m_value, false);
    }

    /// <summary>Same rules as <see cref="CoinWidget.SetValue"/>.</summary>
    public void SetValue(long newValue, bool animate)
    {
        if (!animate)
            m_followValue = newValue;
        else if (newValue != m_value)
            m_followValue = m_value;
        m_value = newValue;
        Refresh();
    }

    /// <summary>Handler of <see cref="ResourcesManager.ResourceValueChanged"/>: counts when the id is this widget's.</summary>
    public void HandleResourceChanged(string resource, long amount)
    {
        if (string.Equals(resource, m_resource, StringComparison.Ordinal))
            SetValue(amount, true);
    }

    private IEnumerator TickLoop()
    {
        while (true)
        {
            if (m_value != m_followValue)
            {
                m_followValue = CountingStep.Next(m_value, m_followValue, m_valueInterpSpeed);
                Refresh();
            }
            yield return new WaitForSeconds(m_valueDelay);
        }
    }

    private void Refresh()
    {
        if (m_currentValue == null)
            return;
        // "n0": the current culture's digit groups, no decimals.
        m_currentValue!.Content = m_resourcePrefix + string.Format(CultureInfo.InvariantCulture, "{0:n0}", m_followValue) + m_resourceSuffix;
    }
}
