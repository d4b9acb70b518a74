using Raylib_cs;

namespace Drench.Desktop.Hosting;

/// <summary>
/// The presses of the keys the game listens to, read from the window library's queue of keys that
/// went down since the last poll: a tap whose press and release both fall between two frames never
/// shows as a key held down, but it is in the queue, so every press counts.
/// </summary>
internal readonly record struct KeyTaps(int Back, int FullScreen, int Backspace = 0, int Enter = 0)
{
    /// <summary>Empties the queue; <paramref name="next"/> returns the next queued key code, or 0 (<see cref="KeyboardKey.Null"/>) when there is none.</summary>
    public static KeyTaps Drain(Func<int> next)
    {
        int back = 0, fullScreen = 0, backspace = 0, enter = 0;
        for (int key = next(); key != (int)KeyboardKey.Null; key = next())
        {
            if (key == (int)KeyboardKey.Escape)
                back++;
            else if (key == (int)KeyboardKey.F11)
                fullScreen++;
            else if (key == (int)KeyboardKey.Backspace)
                backspace++;
            else if (key is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter)
                enter++;
        }
        return new KeyTaps(back, fullScreen, backspace, enter);
    }
}
