using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// Routes a press that the canvas UI did not take to the 2D collider under the pointer, seen
/// through the main camera. The press and its release go to the behaviours of that collider's object.
/// </summary>
internal sealed class PhysicsPointerRouter : IPointerRouter
{
    /// <summary>After the canvas UI's routers.</summary>
    public const int ORDER = 100;

    private readonly Physics2DWorld m_physics;

    public PhysicsPointerRouter(Physics2DWorld physics) => m_physics = physics;

    public int PointerOrder => ORDER;

    public IPointerTarget? Pick(Vector2 screenPosition)
    {
        var camera = Camera.Main;
        if (camera == null || !camera.PixelRect.Contains(screenPosition))
            return null;
        var world = camera.ScreenToWorldPoint(new Vector3(screenPosition, 0f));
        var t = camera!.Transform;
        var collider = m_physics.PickAt(new Vector2(world.X, world.Y), t.Position, t.Forward);
        return collider is null ? null : new Target(collider.GameObject);
    }

    private sealed class Target(GameObject target) : IPointerTarget
    {
        public void PointerDown(Vector2 screenPosition) => Deliver(static b => b.OnPointerDown());

        public void PointerUp(Vector2 screenPosition) => Deliver(static b => b.OnPointerUp());

        private void Deliver(Action<Behaviour> callback)
        {
            if (target.IsDestroyed)
                return;
            var world = World.Current;
            foreach (var component in target.Components.ToArray())
            {
                if (component is Behaviour b && b.IsActiveAndEnabled)
                    world.Guard(b, () => callback(b));
            }
        }
    }
}
