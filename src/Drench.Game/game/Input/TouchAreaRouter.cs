using System.Numerics;
using Drench.Engine;

namespace TQGameplay;

/// <summary>
/// Hands a press on the canvas to the touch area it lands in. It is asked just before the canvas's
/// own routing and claims the press only when the hit graphic's nearest handler, walking up the
/// hierarchy, is a touch area: a button inside an area still gets its own presses.
/// </summary>
internal sealed class TouchAreaRouter : EngineSystem, IPointerRouter
{
    public int PointerOrder => UISystem.POINTER_ORDER - 1;

    public IPointerTarget? Pick(Vector2 screenPosition)
    {
        var hit = World.GetSystem<UISystem>().Raycast(screenPosition);
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
        {
            var area = t.GameObject.GetComponent<TouchArea>();
            if (area is not null && area.IsActiveAndEnabled)
                return area;
            foreach (var selectable in t.GameObject.GetComponents<Selectable>())
            {
                if (selectable.IsActiveAndEnabled)
                    return null;
            }
        }
        return null;
    }
}
