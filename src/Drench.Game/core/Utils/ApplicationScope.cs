using Drench.Engine;

namespace TQCore.Utils;

/// <summary>
/// The life of one application run. The core keeps application-wide static state (the registry,
/// the singletons, the event lists); each world the engine creates is a new application, so that
/// state starts fresh with every world instead of leaking from one run (or test) into the next.
/// </summary>
internal static class ApplicationScope
{
    private static World? s_world;
    private static int s_generation;
    private static bool s_quitBegun;

    /// <summary>A number that changes whenever the current world changes.</summary>
    public static int Current
    {
        get
        {
            var world = World.HasCurrent ? World.Current : null;
            if (!ReferenceEquals(world, s_world))
            {
                s_world = world;
                s_generation++;
                s_quitBegun = false;
            }
            return s_generation;
        }
    }

    /// <summary>True once the application's quit handling has begun (or the world has quit).</summary>
    public static bool QuitBegun
    {
        get
        {
            _ = Current;
            return s_quitBegun || (s_world is not null && s_world.HasQuit);
        }
    }

    public static void MarkQuitBegun()
    {
        _ = Current;
        s_quitBegun = true;
    }
}
