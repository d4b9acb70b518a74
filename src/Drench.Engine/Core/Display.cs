namespace Drench.Engine;

/// <summary>Static view of the current world's screen.</summary>
public static class Display
{
    public static int Width => World.Current.Display.Width;
    public static int Height => World.Current.Display.Height;
    public static Rect SafeArea => World.Current.Display.SafeArea;
}
