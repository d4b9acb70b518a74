using System.Numerics;
using Drench.Engine;

/// <summary>Pointer helpers.</summary>
internal static class InputExtension
{
    /// <summary>The pointer's screen position with both coordinates divided by the screen width.</summary>
    public static Vector2 unescaledMousePosition
    {
        get
        {
            Vector2 p = Pointer.Position;
            float width = Display.Width;
            return new Vector2(p.X / width, p.Y / width);
        }
    }
}
