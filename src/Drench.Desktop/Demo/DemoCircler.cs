using System.Numerics;
using Drench.Engine;

namespace Drench.Desktop.Demo;

/// <summary>Moves its object round a circle, once every few seconds of game time.</summary>
internal sealed class DemoCircler : Behaviour
{
    public const float PERIOD = 5f;

    private Vector2 m_centre;
    private float m_radius = 1f;

    public void Around(Vector2 centre, float radius)
    {
        m_centre = centre;
        m_radius = radius;
        Update();
    }

    protected override void Update()
    {
        float angle = (float)(Time.GameTime / PERIOD) * MathF.Tau;
        Transform.Position = new Vector3(m_centre + m_radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), 0f);
    }
}
