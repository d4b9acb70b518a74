using Drench.Engine;

namespace TQGameplay;

/// <summary>
/// A UI area that reports presses and releases through the static <see cref="Input"/> event. The
/// pressed flag is shared by every area. An area set to work in screen transitions also reports a
/// release that happens off the area, once.
/// </summary>
internal class TouchArea : Behaviour, IPointerTarget
{
    public enum PressType
    {
        DOWN = 0,
        UP = 1,
    }

    /// <summary>Also report, once, a release that happens off the area.</summary>
    public bool m_workInScreenTransition;

    internal static bool s_pressed;

    /// <summary>Raised on press and release, in subscription order.</summary>
    public static event Action<PressType>? Input;

    /// <summary>Whether an area is pressed now (shared by all areas).</summary>
    public static bool IsPressed => s_pressed;

    protected override void OnEnable()
    {
        var world = World.Current;
        world.Pointer.AddRouter(world.GetSystem<TouchAreaRouter>());
    }

    protected override void OnPointerDown()
    {
        s_pressed = true;
        Input?.Invoke(PressType.DOWN);
    }

    protected override void OnPointerUp()
    {
        s_pressed = false;
        Input?.Invoke(PressType.UP);
    }

    // Presses arrive through the touch-area router, which hands the area itself as the target.
    void IPointerTarget.PointerDown(System.Numerics.Vector2 screenPosition) => OnPointerDown();
    void IPointerTarget.PointerUp(System.Numerics.Vector2 screenPosition) => OnPointerUp();

    protected override void Update()
    {
        if (m_workInScreenTransition && s_pressed && Pointer.WentUp)
        {
            s_pressed = false;
            Input?.Invoke(PressType.UP);
            m_workInScreenTransition = false;
        }
    }
}
