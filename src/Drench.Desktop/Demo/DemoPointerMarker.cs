using Drench.Desktop.Rendering;
using Drench.Engine;

namespace Drench.Desktop.Demo;

/// <summary>Shows a pale disc under the pointer while it is held, so a click visibly reaches the world.</summary>
internal sealed class DemoPointerMarker : Behaviour
{
    private ShapeRenderer? m_disc;

    protected override void Awake() => m_disc = GetComponent<ShapeRenderer>();

    protected override void Update()
    {
        if (m_disc == null)
            return;
        m_disc.Enabled = Pointer.IsHeld;
        if (!Pointer.IsHeld)
            return;
        var (mapping, _) = MainView.Of(World.Current, Display.Width, Display.Height);
        Transform.Position = mapping.ScreenToWorld(Pointer.Position);
    }
}
