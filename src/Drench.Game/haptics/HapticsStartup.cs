using Drench.Engine;
using TQCore;
using TQCore.Interface;

namespace TQHaptics.Haptics;

/// <summary>Plugs the haptics manager into the start-up sequence's haptics step.</summary>
public static class HapticsStartup
{
    /// <summary>Makes start-up add an initialised <see cref="HapticsManager"/> to its "Haptics" object.</summary>
    public static void Install() => Bootstrap.HapticsManagerFactory = Create;

    /// <summary>Adds a <see cref="HapticsManager"/> to <paramref name="haptics"/> and initialises it.</summary>
    public static IHapticsManager Create(GameObject haptics)
    {
        var manager = haptics.AddComponent<HapticsManager>();
        manager.Initialise();
        return manager;
    }
}
