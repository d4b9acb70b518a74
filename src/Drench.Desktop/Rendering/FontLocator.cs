namespace Drench.Desktop.Rendering;

/// <summary>
/// Finds a TrueType font on the machine for the canvas texts: a bold sans serif in the folders
/// fontconfig and the common systems keep them in. Null when none is found (the caller falls back
/// to the window library's built-in font).
/// </summary>
internal static class FontLocator
{
    /// <summary>Candidates, best first.</summary>
    public static readonly IReadOnlyList<string> CANDIDATES = new[]
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    };

    /// <summary>The first candidate that exists, or null.</summary>
    public static string? Find(Func<string, bool> exists)
    {
        foreach (var path in CANDIDATES)
        {
            if (exists(path))
                return path;
        }
        return null;
    }
}
