using System.Globalization;
using Drench.Engine;

namespace TQHaptics.Haptics.Platform;

/// <summary>
/// The desktop's answers to the phone-OS bridge: the feedback constants the game reads, one player
/// view whose pulses go to the host, the machine's real total memory, and every permission granted
/// (a desktop program may always use its own storage).
/// </summary>
public sealed class DesktopAndroidBridge : IAndroidBridge
{
    private static readonly Dictionary<string, int> s_constants = new(StringComparer.Ordinal)
    {
        ["android.view.HapticFeedbackConstants.LONG_PRESS"] = 0,
        ["android.view.HapticFeedbackConstants.VIRTUAL_KEY"] = 1,
        ["android.view.HapticFeedbackConstants.KEYBOARD_TAP"] = 3,
        ["android.view.HapticFeedbackConstants.CLOCK_TICK"] = 4,
        ["android.view.HapticFeedbackConstants.CONTEXT_CLICK"] = 6,
    };

    private readonly DesktopPlayerView m_view = new();
    private long m_totalMemoryMegabytes = -1;

    /// <summary>The one player view; subscribe to its <see cref="DesktopPlayerView.HapticFeedbackPerformed"/> to show pulses.</summary>
    public DesktopPlayerView PlayerView => m_view;

    /// <summary>The known constant; an unknown one is logged as an error and reads 0.</summary>
    public int GetStaticInt(string className, string fieldName)
    {
        if (s_constants.TryGetValue(className + "." + fieldName, out int value))
            return value;
        Log.Error($"DesktopAndroidBridge: no static int {fieldName} in {className}; reading 0");
        return 0;
    }

    public IAndroidView? GetPlayerView() => m_view;

    /// <summary>Read once from the machine: /proc/meminfo where there is one, otherwise the runtime's view of physical memory.</summary>
    public long TotalMemoryMegabytes
    {
        get
        {
            if (m_totalMemoryMegabytes < 0)
                m_totalMemoryMegabytes = ReadTotalMemoryMegabytes();
            return m_totalMemoryMegabytes;
        }
    }

    public bool IsPermissionGranted(string permission) => true;

    public void RequestPermission(string permission)
    {
    }

    private static long ReadTotalMemoryMegabytes()
    {
        const string MEMINFO = "/proc/meminfo";
        try
        {
            if (File.Exists(MEMINFO) && ParseMemInfoMegabytes(File.ReadAllText(MEMINFO)) is { } megabytes)
                return megabytes;
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024L * 1024L);
    }

    /// <summary>The "MemTotal:" line of a /proc/meminfo text (in kB) as megabytes; null when absent or malformed.</summary>
    internal static long? ParseMemInfoMegabytes(string text)
    {
        foreach (var line in text.Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal))
                continue;
            var parts = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 1 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long kilobytes))
                return kilobytes / 1024L;
            return null;
        }
        return null;
    }
}
