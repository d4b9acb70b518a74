using Drench.Engine;

namespace TQGameplay;

/// <summary>The in-place list shuffle of the framework, drawn from the engine's random generator.</summary>
internal static class ListShuffle
{
    /// <summary>
    /// From the last index down to 1, swaps each element with one drawn from the positions before
    /// it (the element's own position excluded), so every element leaves its place.
    /// </summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i >= 1; i--)
        {
            int j = EngineRandom.Range(0, i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
