using Drench.Engine;

namespace Drench.Desktop.Hosting;

/// <summary>Copies the world's warnings and errors to the error stream, where a player or a CI log sees them.</summary>
internal static class ConsoleLogSink
{
    public static void Attach(World world, TextWriter error) =>
        world.Log.Written += entry =>
        {
            if (entry.Level >= LogLevel.Warning)
                error.WriteLine($"drench: {entry.Level.ToString().ToLowerInvariant()}: [{entry.Category}] {entry.Message}");
        };
}
