/*
 * Exercises the desktop Android bridge directly and through the classes that use it. Memory comes
 * from meminfo text, static constants are looked up by class and field name, and a pulse sent
 * through HapticsAndroid arrives as an event on the bridge's player view. The last test covers
 * which bridge is current when a host starts, and permission requests passed on to a recording
 * bridge.
 */
using Drench.Engine;
using TQHaptics.Haptics;
using TQHaptics.Haptics.Platform;

namespace Drench.Game.Tests.Haptics;

public class DesktopAndroidBridgeTests
{
    /// <summary>
    /// Kilobytes are divided by 1024 and cut down, not rounded: 16303932 kB is about 15921.8 MB and
    /// must read 15921. The line may stand anywhere and needs no newline after it; a missing line,
    /// a value that is no number or empty text gives null.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16303932 kB\nMemFree:  1 kB\n", 15921L)]
    [InlineData("MemFree:  1 kB\nMemTotal: 1048576 kB\n", 1024L)]
    [InlineData("MemTotal: 1047552 kB", 1023L)]
    [InlineData("MemFree:  1 kB\n", null)]
    [InlineData("MemTotal: lots kB\n", null)]
    [InlineData("", null)]
    public void TotalMemoryIsReadFromTheMemTotalLine(string meminfo, long? megabytes)
    {
        Assert.Equal(megabytes, DesktopAndroidBridge.ParseMemInfoMegabytes(meminfo));
    }

    [Fact]
    public void ThisMachineAnswersWithItsRealMemoryAndAPulseReachesTheHost()
    {
        using var host = new HeadlessHost();
        var bridge = new DesktopAndroidBridge();
        Assert.True(bridge.TotalMemoryMegabytes > 0);
        var shakes = new List<int>();
        bridge.PlayerView.HapticFeedbackPerformed += shakes.Add;

        var android = new HapticsAndroid(bridge);
        Assert.Equal(1, android.HapticFeedbackConstantsKey); // Android's VIRTUAL_KEY
        Assert.Same(bridge.PlayerView, android.PlayerView);
        // The event carries the constant that was looked up, so the list holds the key 1, not a
        // count of pulses.
        android.Trigger(HapticsManager.HapticType.FAIL);
        Assert.Equal(new[] { 1 }, shakes);
        Assert.Equal(1, bridge.PlayerView.FeedbackCount);
        Assert.True(bridge.IsPermissionGranted("android.permission.WRITE_EXTERNAL_STORAGE"));
    }

    [Fact]
    public void AnUnknownConstantIsLoggedAndReadsZero()
    {
        using var host = new HeadlessHost();
        Assert.Equal(0, new DesktopAndroidBridge().GetStaticInt("android.view.HapticFeedbackConstants", "NO_SUCH_FIELD"));
        Assert.Contains(host.Log.Messages(LogLevel.Error), m => m.Contains("NO_SUCH_FIELD"));
    }

    [Fact]
    public void EachApplicationRunStartsWithTheDesktopBridgeAndTheCoresPermissionsCanAskIt()
    {
        // The first host ends with a recording bridge still in the static Current. The second host
        // has to replace it, or one run's bridge would leak into the next.
        using (new HeadlessHost())
            AndroidBridge.Current = new RecordingAndroidBridge();
        using var host = new HeadlessHost();
        Assert.IsType<DesktopAndroidBridge>(AndroidBridge.Current);

        var bridge = new RecordingAndroidBridge();
        var permissions = new BridgePermissions(bridge);
        Assert.False(permissions.IsGranted("p"));
        permissions.Request("p");
        // Grant plays the user's answer. The final list holds one entry, so neither the queries
        // nor the grant count as requests.
        bridge.Grant("p");
        Assert.True(permissions.IsGranted("p"));
        Assert.Equal(new[] { "p" }, bridge.RequestedPermissions);
    }
}
