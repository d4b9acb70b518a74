using System.Numerics;
using Drench.Engine;
using Drench.Fluids;

namespace Drench.Game.Tests.Game.Scenes;

/// <summary>Builds a nozzle as the level templates have it: emitter, particle renderer and the registration with the level's fluid renderer.</summary>
internal static class EmitterBuilder
{
    /// <summary>An emitter at <paramref name="local"/> below <paramref name="parent"/>, spraying along the parent's up axis.</summary>
    public static FluidEmitter Emitter(Transform parent, Vector2 local, string name = "Emitter")
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(local, 0f);
        var emitter = go.AddComponent<FluidEmitter>();
        go.AddComponent<ParticleRenderer>();
        go.AddComponent<LiquidEmitter>();
        return emitter;
    }
}
