namespace TQHaptics.Haptics.Platform;

/// <summary>
/// A bridge with set answers that records what it is asked, for tests: a chosen total memory, a
/// table of static ints, and itself as the player view, remembering every feedback constant.
/// </summary>
internal sealed class RecordingAndroidBridge : IAndroidBridge, IAndroidView
{
    private readonly Dictionary<string, int> m_constants = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_granted = new(StringComparer.Ordinal);
    private readonly List<int> m_feedback = new();
    private readonly List<string> m_requested = new();
    private readonly List<string> m_lookups = new();

    public RecordingAndroidBridge(long totalMemoryMegabytes = 4096)
    {
        TotalMemoryMegabytes = totalMemoryMegabytes;
        SetStaticInt("android.view.HapticFeedbackConstants", "VIRTUAL_KEY", 1);
    }

    public long TotalMemoryMegabytes { get; set; }

    /// <summary>False: there is no player view (as before the activity exists).</summary>
    public bool HasPlayerView { get; set; } = true;

    /// <summary>Every feedback constant performed on the view, in order.</summary>
    public IReadOnlyList<int> Feedback => m_feedback;

    /// <summary>Every permission asked for, in order.</summary>
    public IReadOnlyList<string> RequestedPermissions => m_requested;

    /// <summary>Every static int looked up, as "class.field", in order.</summary>
    public IReadOnlyList<string> Lookups => m_lookups;

    public void SetStaticInt(string className, string fieldName, int value) => m_constants[className + "." + fieldName] = value;

    public void Grant(string permission) => m_granted.Add(permission);

    /// <summary>The value set for the field; a field never set throws, so a test sees a wrong name.</summary>
    public int GetStaticInt(string className, string fieldName)
    {
        string name = className + "." + fieldName;
        m_lookups.Add(name);
        return m_constants.TryGetValue(name, out int value) ? value : throw new KeyNotFoundException($"No static int {name}");
    }

    public IAndroidView? GetPlayerView() => HasPlayerView ? this : null;

    public bool IsPermissionGranted(string permission) => m_granted.Contains(permission);

    public void RequestPermission(string permission) => m_requested.Add(permission);

    public bool PerformHapticFeedback(int feedbackConstant)
    {
        m_feedback.Add(feedbackConstant);
        return true;
    }
}
