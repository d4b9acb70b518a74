using System.Numerics;

namespace Drench.Engine;

/// <summary>Static view of the current world's canvas event state: the selected object and what the pointer is over.</summary>
public static class EventSystem
{
    /// <summary>The object of the control pressed last (cleared by a press on nothing selectable), or what code selected.</summary>
    public static GameObject? CurrentSelectedGameObject => World.Current.FindSystem<UISystem>()?.Selected;

    public static void SetSelectedGameObject(GameObject? selected) => World.Current.GetSystem<UISystem>().SetSelected(selected);

    /// <summary>True when a pointer-hittable canvas element is under <paramref name="screenPosition"/>.</summary>
    public static bool IsPointerOverUI(Vector2 screenPosition) => World.Current.FindSystem<UISystem>()?.Raycast(screenPosition) is not null;

    /// <summary>True when a pointer-hittable canvas element is under the pointer.</summary>
    public static bool IsPointerOverUI() => IsPointerOverUI(Pointer.Position);
}
