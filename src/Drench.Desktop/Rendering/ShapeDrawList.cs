using Drench.Engine;

namespace Drench.Desktop.Rendering;

/// <summary>
/// The shapes to draw this frame, in drawing order: by <see cref="ShapeRenderer.SortingOrder"/>, and
/// within one order by object creation (then component) order, so the result never depends on hashing.
/// </summary>
internal sealed class ShapeDrawList
{
    private readonly List<(ShapeRenderer Shape, int Sequence)> m_entries = new();

    public IReadOnlyList<(ShapeRenderer Shape, int Sequence)> Entries => m_entries;

    /// <summary>Gathers every active and enabled shape of the world's live objects.</summary>
    public void Collect(World world)
    {
        m_entries.Clear();
        int sequence = 0;
        var objects = world.Objects;
        for (int o = 0; o < objects.Count; o++)
        {
            var go = objects[o];
            if (go.IsDestroyed || !go.ActiveInHierarchy)
                continue;
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is ShapeRenderer { Enabled: true, IsDestroyed: false } shape)
                    m_entries.Add((shape, sequence++));
            }
        }
        // List.Sort is not stable: the sequence number keeps creation order among equal orders.
        m_entries.Sort(static (a, b) => a.Shape.SortingOrder != b.Shape.SortingOrder
            ? a.Shape.SortingOrder.CompareTo(b.Shape.SortingOrder)
            : a.Sequence.CompareTo(b.Sequence));
    }
}
