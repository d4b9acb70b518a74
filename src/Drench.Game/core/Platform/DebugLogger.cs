using Drench.Engine;
using TQCore.Utils;

namespace TQCore.Platform;

/// <summary>
/// Category-tagged logging into the engine's debug log. A category is named by an enumeration
/// value and written as the value's name ("SAVE_DATA"). Information and warnings of a switched-off
/// category are dropped; errors always go through.
/// </summary>
internal static class DebugLogger
{
    private static readonly ScopedValue<State> s_state = new(() => new State());

    /// <summary>The categories known from <see cref="Initialise"/>, in declaration order.</summary>
    public static IReadOnlyList<string> Categories => s_state.Value.Categories;

    /// <summary>Registers every value of <paramref name="categoryEnum"/> as a category, switched on.</summary>
    public static void Initialise(Type categoryEnum)
    {
        if (!categoryEnum.IsEnum)
            throw new ArgumentException($"{categoryEnum.Name} is not an enumeration", nameof(categoryEnum));
        var state = s_state.Value;
        foreach (var name in Enum.GetNames(categoryEnum))
        {
            if (!state.Categories.Contains(name))
                state.Categories.Add(name);
        }
    }

    public static void SetEnabled(Enum category, bool enabled)
    {
        var off = s_state.Value.Disabled;
        if (enabled)
            off.Remove(category.ToString());
        else
            off.Add(category.ToString());
    }

    public static bool IsEnabled(Enum category) => !s_state.Value.Disabled.Contains(category.ToString());

    public static void Log(Enum category, string message, EngineObject? context = null) => Write(LogLevel.Info, category, message, context);

    public static void Warning(Enum category, string message, EngineObject? context = null) => Write(LogLevel.Warning, category, message, context);

    public static void Error(Enum category, string message, EngineObject? context = null) => Write(LogLevel.Error, category, message, context);

    private static void Write(LogLevel level, Enum category, string message, EngineObject? context)
    {
        if (level != LogLevel.Error && !IsEnabled(category))
            return;
        World.Current.Log.Write(level, category.ToString(), message, context);
    }

    private sealed class State
    {
        public readonly List<string> Categories = new();
        public readonly HashSet<string> Disabled = new(StringComparer.Ordinal);
    }
}
