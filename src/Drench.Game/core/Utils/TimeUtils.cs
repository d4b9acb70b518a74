namespace TQCore.Utils;

/// <summary>Wall-clock time as the core's statistics keep it.</summary>
internal static class TimeUtils
{
    private static readonly ScopedValue<Func<long>?> s_clock = new(() => null);

    /// <summary>Milliseconds since 1970-01-01 00:00:00 UTC, now.</summary>
    public static long GetEpochTimeMills() => s_clock.Value?.Invoke() ?? DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>The device's local date and time now (the same instant as <see cref="GetEpochTimeMills"/>).</summary>
    public static DateTime GetLocalNow() => DateTimeOffset.FromUnixTimeMilliseconds(GetEpochTimeMills()).ToLocalTime().DateTime;

    /// <summary>Replaces the clock for the current application run (tests); null restores the wall clock.</summary>
    internal static void SetClock(Func<long>? clock) => s_clock.Value = clock;
}
