namespace Drench.Desktop.Rendering;

/// <summary>
/// How many sides the polygon of a filled disc needs: enough that its edge stays within
/// <see cref="TOLERANCE"/> of a pixel of the true circle, at least <see cref="MIN"/> and at most the
/// <see cref="MAX"/> the window library gives every disc. Most of a frame's discs are small (joints,
/// heads, drops); with 36 sides each they were most of the triangles a software renderer sets up on
/// the game's thread.
/// </summary>
internal static class DiscSides
{
    public const int MIN = 8;
    public const int MAX = 36;
    public const float TOLERANCE = 0.25f;

    public static int For(float radius)
    {
        if (!(radius > TOLERANCE))
            return MIN;
        // An inscribed n-gon falls short of its circle by r (1 − cos(π / n)) halfway along each side.
        double sides = Math.PI / Math.Acos(1.0 - TOLERANCE / radius);
        return (int)Math.Clamp(Math.Ceiling(sides), MIN, MAX);
    }
}
