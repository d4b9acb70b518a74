using Drench.Engine;

namespace TQGameplay;

/// <summary>Component look-up helpers.</summary>
internal static class ObjectExtensions
{
    /// <summary>The object's own <typeparamref name="T"/>, else the nearest ancestor's (active or not), else null.</summary>
    public static T? GetComponentInSelfOrFirstParent<T>(this GameObject go) where T : class
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>As <see cref="GetComponentInSelfOrFirstParent{T}(GameObject)"/>, starting at the component's object.</summary>
    public static T? GetComponentInSelfOrFirstParent<T>(this Component component) where T : class =>
        component.GameObject.GetComponentInSelfOrFirstParent<T>();
}
