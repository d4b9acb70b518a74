using System.Reflection;
using System.Runtime.CompilerServices;

namespace Drench.Reliability.Harness;

/// <summary>
/// Counts the subscriptions held by every static event of the game's assemblies — the hubs
/// (<c>GameplayEvents</c>, <c>CoreEvents</c>) and any other class's static events — by reading
/// their backing lists. A listener that forgets to unsubscribe shows up here however its event is
/// declared, including events added after this was written.
/// </summary>
internal static class StaticEventCensus
{
    private static readonly string[] s_assemblies = ["Drench.Engine", "Drench.Fluids", "Drench.Game"];

    private static readonly Lazy<List<FieldInfo>> s_fields = new(FindFields);

    /// <summary>Subscriptions per declaring type (types with none at all are left out).</summary>
    public static SortedDictionary<string, int> Count()
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var field in s_fields.Value)
        {
            int n = Subscriptions(field.GetValue(null));
            if (n == 0)
                continue;
            string owner = field.DeclaringType!.FullName ?? field.DeclaringType.Name;
            counts[owner] = counts.GetValueOrDefault(owner) + n;
        }
        return counts;
    }

    /// <summary>The number of static event fields found (a census that finds none checks nothing).</summary>
    public static int FieldCount => s_fields.Value.Count;

    private static int Subscriptions(object? value) => value switch
    {
        null => 0,
        Delegate d => d.GetInvocationList().Length,
        // The game's EventList<T>: its current subscribers are the delegate behind "Handlers".
        _ => value.GetType().GetProperty("Handlers", BindingFlags.Public | BindingFlags.Instance)?.GetValue(value) is Delegate h
            ? h.GetInvocationList().Length
            : 0,
    };

    private static List<FieldInfo> FindFields()
    {
        var fields = new List<FieldInfo>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies().Where(a => s_assemblies.Contains(a.GetName().Name)))
        {
            foreach (var type in assembly.GetTypes())
            {
                // Open generics cannot be read; compiler-made classes only cache lambdas.
                if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<'))
                    continue;
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsLiteral)
                        continue;
                    var t = field.FieldType;
                    bool isEventList = t.IsGenericType && t.GetGenericTypeDefinition().Name == "EventList`1";
                    if (isEventList || typeof(Delegate).IsAssignableFrom(t))
                        fields.Add(field);
                }
            }
        }
        return fields;
    }
}
