using System.Numerics;
using Drench.Engine;

namespace Drench.Desktop.Autoplay;

/// <summary>Where on the screen a player would press a canvas control, and whether it can be pressed now.</summary>
internal static class ScreenTaps
{
    /// <summary>The centre (screen pixels, origin bottom left) of the control at <paramref name="path"/> under <paramref name="root"/>, if it is shown and can be pressed.</summary>
    public static Vector2? Target(GameObject root, string path)
    {
        var t = root.Transform;
        foreach (string part in path.Split('/'))
        {
            t = t.Find(part);
            if (t is null)
                return null;
        }
        var control = t.GameObject.GetComponent<Selectable>();
        if (control is null || !control.IsInteractable() || t is not RectTransform rect)
            return null;
        var r = rect.GetScreenRect();
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }
}
