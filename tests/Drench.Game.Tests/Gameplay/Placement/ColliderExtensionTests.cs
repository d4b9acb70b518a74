/*
 * Checks the random points drawn inside a sphere collider and inside bounds. Each test seeds
 * EngineRandom, draws a point, seeds it again with the same number and repeats the draws by hand,
 * so the exact formula and the order of the draws are compared.
 */
using System.Numerics;
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Placement;

public class ColliderExtensionTests
{
    [Fact]
    public void SpherePointIsScaledByRadiusAndXScaleOnly()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Cloud");
        go.Transform.Position = new Vector3(10, 5, 0);
        go.Transform.LocalScale = new Vector3(2, 100, 100);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;

        EngineRandom.InitState(7);
        var p = sphere.RandomPointInSphere();
        EngineRandom.InitState(7);
        // The reach is radius 0.5 times x scale 2, which is 1. The scales of 100 on y and z must
        // not count.
        Assert.Equal(new Vector3(10, 5, 0) + EngineRandom.InsideUnitSphere * 1f, p);

        float farthest = 0;
        for (int i = 0; i < 500; i++)
            farthest = MathF.Max(farthest, Vector3.Distance(go.Transform.Position, sphere.RandomPointInSphere()));
        // The lower limit shows that points come close to the surface, and the upper one that none
        // lies beyond it.
        Assert.InRange(farthest, 0.9f, 1f);
    }

    [Fact]
    public void BoundsPointIsDrawnAxisByAxis()
    {
        using var host = new HeadlessHost();
        var bounds = Bounds.FromMinMax(new Vector3(-1, 2, 3), new Vector3(1, 4, 3));
        EngineRandom.InitState(3);
        var p = bounds.RandomPointInBounds();
        EngineRandom.InitState(3);
        // Arguments are evaluated from left to right, so the draws must be made in the order x, y,
        // z to match.
        Assert.Equal(new Vector3(EngineRandom.Range(-1f, 1f), EngineRandom.Range(2f, 4f), EngineRandom.Range(3f, 3f)), p);
        for (int i = 0; i < 100; i++)
            Assert.True(bounds.Contains(bounds.RandomPointInBounds()));
    }
}
