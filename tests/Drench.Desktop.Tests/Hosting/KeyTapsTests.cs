using Drench.Desktop.Hosting;
using Raylib_cs;

namespace Drench.Desktop.Tests.Hosting;

public class KeyTapsTests
{
    /// <summary>
    /// The queue holds every key that went down since the last poll, even one already released
    /// again (a tap within one frame, which never reads as held): each press counts.
    /// </summary>
    [Theory]
    [InlineData(new KeyboardKey[0], 0, 0)]
    [InlineData(new[] { KeyboardKey.Escape }, 1, 0)]
    [InlineData(new[] { KeyboardKey.Escape, KeyboardKey.Escape }, 2, 0)]
    [InlineData(new[] { KeyboardKey.F11, KeyboardKey.A, KeyboardKey.Escape, KeyboardKey.F11 }, 1, 2)]
    public void Every_queued_press_of_back_and_full_screen_counts(KeyboardKey[] queued, int back, int fullScreen)
    {
        var queue = new Queue<KeyboardKey>(queued);
        int reads = 0;

        var taps = KeyTaps.Drain(() =>
        {
            reads++;
            return queue.Count > 0 ? (int)queue.Dequeue() : 0;
        });

        Assert.Equal(new KeyTaps(back, fullScreen), taps);
        // Drained, and asked once more to see that it is empty.
        Assert.Equal(queued.Length + 1, reads);
    }
}
