using System.Numerics;
using Drench.Engine;
using Drench.Fluids;

namespace Drench.Game.Tests.Game.Scenes;

/// <summary>Builds the level's floor.</summary>
internal static class GroundBuilder
{
    /// <summary>A static floor with its top at <paramref name="top"/>, solid for bodies, water and ropes.</summary>
    public static BoxCollider2D Ground(Transform level, float top = 0f, float width = 20f)
    {
        var go = new GameObject("Ground");
        go.Transform.SetParent(level, false);
        go.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, 1f);
        go.AddComponent<FluidCollider2D>();
        return box;
    }
}
