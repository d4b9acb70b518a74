/*
 * Supplies the component tests with a configured host, ready-made colliders and emitters, and the
 * running FluidWorld. Host comes first and its caller disposes it; the objects are then added, and
 * Sim looks the simulation up through World.Current on each use.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Fluids.Simulation;

namespace Drench.Fluids.Tests.Components;

/// <summary>Small scenes for the fluid components: a host with a single-threaded fluid.</summary>
internal static class FluidScene
{
    public static HeadlessHost Host(int threads = 1)
    {
        var host = new HeadlessHost();
        var settings = FluidSystem.GameDefaults();
        settings.ThreadCount = threads;
        // The settings are in place before the host is returned, hence before its first step.
        host.World.GetSystem<FluidSystem>().Settings = settings;
        return host;
    }

    public static FluidCollider2D Box(string name, Vector2 center, Vector2 size, float thickness = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(center, 0f);
        // The engine collider is added and sized before the FluidCollider2D, which exposes it to
        // the tests as Source.
        go.AddComponent<BoxCollider2D>().Size = size;
        var fc = go.AddComponent<FluidCollider2D>();
        fc.Thickness = thickness;
        return fc;
    }

    /// <summary>
    /// The rotation is in degrees, counter-clockwise: 0 sends the water up, 90 towards -x and 180
    /// down.
    /// </summary>
    public static FluidEmitter Emitter(Vector2 at, float speed, float zRotation = 0f)
    {
        var go = new GameObject("emitter");
        go.Transform.Position = new Vector3(at, 0f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, zRotation);
        var e = go.AddComponent<FluidEmitter>();
        e.Speed = speed;
        return e;
    }

    public static FluidWorld Sim => World.Current.GetSystem<FluidSystem>().Simulation;
}
