using System.Collections.Concurrent;
using System.Reflection;

namespace Drench.Engine;

/// <summary>
/// Which of the per-frame callbacks a behaviour type overrides. The frame loop skips the ones a
/// type leaves empty, so a scene of thousands of drawn-only objects costs nothing per frame for them.
/// </summary>
internal static class BehaviourPasses
{
    [Flags]
    public enum Pass
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        FixedUpdate = 4,
    }

    private static readonly ConcurrentDictionary<Type, Pass> s_byType = new();

    public static Pass Of(Behaviour behaviour) => s_byType.GetOrAdd(behaviour.GetType(), Find);

    private static Pass Find(Type type) =>
        (Overrides(type, nameof(Behaviour.Update)) ? Pass.Update : Pass.None)
        | (Overrides(type, nameof(Behaviour.LateUpdate)) ? Pass.LateUpdate : Pass.None)
        | (Overrides(type, nameof(Behaviour.FixedUpdate)) ? Pass.FixedUpdate : Pass.None);

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags FLAGS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            // Any method of the name and no parameters declared below Behaviour counts, so a doubt runs the callback.
            var method = t.GetMethod(name, FLAGS | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (method is not null)
                return true;
        }
        return false;
    }
}
