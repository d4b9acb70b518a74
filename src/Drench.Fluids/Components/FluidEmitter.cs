using System.Numerics;
using Drench.Engine;
using Drench.Fluids.Simulation;

namespace Drench.Fluids;

/// <summary>
/// A nozzle: while its object is active it releases water along the object's up axis at
/// <see cref="Speed"/> (m/s); speed 0 releases nothing. Water already released lives on when the
/// object is switched off, and goes with the emitter when it is destroyed.
/// </summary>
public sealed class FluidEmitter : Behaviour
{
    public float m_speed;
    public float m_particleRadius = 0.03f;
    public float m_lifetime = 6f;

    /// <summary>Width of the nozzle's mouth in world units (one particle at 0).</summary>
    public float m_width = 0.1f;

    public Color m_colour = new(0.25f, 0.6f, 1f, 0.9f);

    [NonSerialized] private EmitterHandle m_handle;

    public float Speed
    {
        get => m_speed;
        set => m_speed = value;
    }

    /// <summary>The simulation's handle; its index tags this emitter's particles.</summary>
    public EmitterHandle Handle => m_handle;

    public Color Colour => m_colour;

    protected override void OnEnable() => FluidSystem.Current.Register(this);

    protected override void OnDisable()
    {
        if (Engine.World.HasCurrent)
            FluidSystem.Current.Sync(this);
    }

    protected override void OnDestroy()
    {
        if (Engine.World.HasCurrent)
            FluidSystem.Current.Deregister(this, destroyParticles: true);
    }

    internal void CreateIn(FluidWorld world)
    {
        if (!world.IsValid(m_handle))
            m_handle = world.CreateEmitter(BuildDef());
    }

    internal void RemoveFrom(FluidWorld world, bool destroyParticles)
    {
        if (destroyParticles && world.IsValid(m_handle))
            world.DestroyEmitter(m_handle);
        m_handle = default;
    }

    internal void Sync(FluidWorld world)
    {
        if (world.IsValid(m_handle))
            world.SetEmitter(m_handle, BuildDef());
    }

    private EmitterDef BuildDef()
    {
        var def = EmitterDef.Default();
        var up = Transform.Up;
        def.Position = new Vector2(Transform.Position.X, Transform.Position.Y);
        def.Direction = new Vector2(up.X, up.Y);
        def.Speed = Math.Max(0f, m_speed);
        def.ParticleRadius = m_particleRadius;
        def.Lifetime = m_lifetime;
        def.Width = m_width;
        def.Colour = new Vector4(m_colour.R, m_colour.G, m_colour.B, m_colour.A);
        def.Active = IsActiveAndEnabled && !IsDestroyed;
        return def;
    }
}
