using System.Numerics;
using Drench.Engine;

namespace Drench.Game.Tests.Game.Scenes;

/// <summary>Builds water containers.</summary>
internal static class ContainerBuilder
{
    /// <summary>A container at <paramref name="at"/> below <paramref name="level"/>, giving its hoses <paramref name="pressure"/>.</summary>
    public static Container Container(Transform level, Vector2 at, float pressure)
    {
        var go = new GameObject("Container");
        go.Transform.SetParent(level, false);
        go.Transform.Position = new Vector3(at, 0f);
        var container = go.AddComponent<Container>();
        container.m_exitPreasure = pressure;
        return container;
    }
}
