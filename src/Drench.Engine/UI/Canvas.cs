using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// The root of a tree of canvas elements drawn over the screen (screen-space overlay). Canvases
/// draw in ascending <see cref="SortingOrder"/>, later-enabled ones above earlier ones of the same
/// order; inside a canvas, elements draw in hierarchy order, so the last child is on top. A canvas
/// below another canvas is an ordinary element of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortingOrder { get; set; }

    public RectTransform RectTransform => UIObjects.EnsureRect(GameObject, stretchWhenAdded: true);

    /// <summary>True when no ancestor carries a canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is not null)
                    return false;
            }
            return true;
        }
    }

    /// <summary>The outermost canvas of this canvas's tree (itself for a root canvas).</summary>
    public Canvas RootCanvas => (Transform as RectTransform)?.FindRootCanvas() ?? this;

    /// <summary>Screen pixels per canvas unit, from the canvas scaler on this object (1 without one).</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var scaler = root.GameObject.GetComponent<CanvasScaler>();
            var display = World.Current.Display;
            return scaler?.ComputeScaleFactor(display.Width, display.Height) ?? 1f;
        }
    }

    /// <summary>The screen's size in canvas units.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var display = World.Current.Display;
            float scale = ScaleFactor;
            return new Vector2(display.Width / scale, display.Height / scale);
        }
    }

    internal UIFrame ComputeRootFrame()
    {
        var screen = ScreenSize;
        var frame = new UIFrame(Vector2.Zero, Vector2.One, new Rect(0, 0, screen.X, screen.Y), 0f);
        // The overlay canvas sits on the screen: its own offset and scale do not move it.
        return frame.Child(RectTransform, applyTransform: false);
    }

    protected internal override void Awake() => UIObjects.EnsureRect(GameObject, stretchWhenAdded: true);

    protected internal override void OnEnable() => World.Current.GetSystem<UISystem>().Register(this);

    protected internal override void OnDisable() => World.Current.FindSystem<UISystem>()?.Deregister(this);
}
