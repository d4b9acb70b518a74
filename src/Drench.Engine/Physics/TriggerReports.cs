namespace Drench.Engine;

/// <summary>Hands one trigger report to the behaviours of a collider's object, for the 2D and 3D worlds alike.</summary>
internal static class TriggerReports
{
    /// <summary>
    /// Calls <paramref name="report"/> on every active, enabled behaviour of <paramref name="self"/>'s
    /// object, each guarded so one failing behaviour does not stop the others. Nothing is sent when
    /// the collider or its object is destroyed or the object is inactive.
    /// </summary>
    internal static void Deliver<TCollider>(World world, TCollider self, TCollider other, Action<Behaviour, TCollider> report)
        where TCollider : Behaviour
    {
        if (self.IsDestroyed)
            return;
        var go = self.GameObject;
        if (go.IsDestroyed || !go.ActiveInHierarchy)
            return;
        // A snapshot, as a report may add or remove components on the object.
        using var components = new Snapshot<Component>(go.m_components);
        foreach (var component in components.Items)
        {
            if (component is not Behaviour b || !b.IsActiveAndEnabled)
                continue;
            world.Guard(b, (report, other), static (b, call) => call.report(b, call.other));
        }
    }
}
