namespace Drench.Game.Tests.Core;

/// <summary>A fact that is skipped, with a message naming what is missing, when a command-line tool is not on the PATH.</summary>
public sealed class RequiresToolsFactAttribute : FactAttribute
{
    public RequiresToolsFactAttribute(params string[] tools)
    {
        var missing = tools.Where(t => FindOnPath(t) is null).ToList();
        if (missing.Count > 0)
            Skip = $"Skipped: the system tool(s) {string.Join(", ", missing)} are not installed on this machine";
    }

    public static string? FindOnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var name in new[] { tool, tool + ".exe" })
            {
                string candidate = Path.Combine(dir, name);
                if (File.Exists(candidate))
                    return candidate;
            }
        }
        return null;
    }
}
