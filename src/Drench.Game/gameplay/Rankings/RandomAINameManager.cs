using Drench.Engine;
using TQCore.Utils;

namespace TQGameplay;

/// <summary>
/// Names for computer opponents, handed out in table order (or a shuffled order after
/// <see cref="ShuffleList"/>) from one position shared by both tables. Within one pass through a
/// table no position repeats. The tables and the position belong to the application run.
/// </summary>
internal static class RandomAINameManager
{
    private sealed class NameState
    {
        public int m_currentIndex;
        public readonly string[] m_nameList = (string[])RandomAINameTables.MAIN.Clone();
        public readonly string[] m_nameListRestricted = (string[])RandomAINameTables.RESTRICTED.Clone();
    }

    private static readonly ScopedValue<NameState> s_state = new(() => new NameState());

    /// <summary>The next position to hand out.</summary>
    internal static int CurrentIndex => s_state.Value.m_currentIndex;

    /// <summary>The run's main table, in its current order (the live array).</summary>
    internal static string[] NameList => s_state.Value.m_nameList;

    /// <summary>The run's restricted table, in its current order (the live array).</summary>
    internal static string[] NameListRestricted => s_state.Value.m_nameListRestricted;

    /// <summary>
    /// Reseeds the engine's random generator with <paramref name="newSeed"/> when it is above 0,
    /// then shuffles the main and then the restricted table in place so that every name leaves its
    /// place. The hand-out position is kept.
    /// </summary>
    public static void ShuffleList(int newSeed)
    {
        if (newSeed > 0)
            EngineRandom.InitState(newSeed);
        var state = s_state.Value;
        ListShuffle.Shuffle(state.m_nameList);
        ListShuffle.Shuffle(state.m_nameListRestricted);
    }

    /// <summary>The name at the shared position of the main table; the position moves on, wrapping at the table's end.</summary>
    public static string GetRandomName() => Take(s_state.Value.m_nameList);

    /// <summary>The name at the shared position of the restricted table; the position moves on, wrapping at the table's end.</summary>
    public static string GetRandomNameRestricted() => Take(s_state.Value.m_nameListRestricted);

    private static string Take(string[] list)
    {
        var state = s_state.Value;
        // Draws from the longer restricted table can leave the shared position past the end of the
        // main table; such a draw starts the main table over instead of failing.
        if (state.m_currentIndex >= list.Length)
            state.m_currentIndex = 0;
        string name = list[state.m_currentIndex];
        state.m_currentIndex++;
        if (state.m_currentIndex >= list.Length)
            state.m_currentIndex = 0;
        return name;
    }
}
