using Drench.Engine;
using TQCore.Interface;

namespace TQHaptics.Haptics;

/// <summary>Builds the haptics manager for the start-up sequence's haptics step (its default factory).</summary>
internal static class HapticsStartup
{
    /// <summary>Adds a <see cref="HapticsManager"/> to <paramref name="haptics"/> and initialises it.</summary>
    public static IHapticsManager Create(GameObject haptics)
    {
        var manager = haptics.AddComponent<HapticsManager>();
        manager.Initialise();
        return manager;
    }
}
