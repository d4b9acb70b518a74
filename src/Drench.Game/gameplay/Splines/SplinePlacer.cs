using System.Numerics;
using Drench.Engine;

namespace TQGameplay;

/// <summary>
/// Places evenly spaced copies of one template along a <see cref="Spline"/> when it starts: a density
/// d gives ceil(d) copies at t = 0, 1/d, 2/d, … (the end of the path gets none, which spaces copies
/// evenly round a closed path), optionally turned to face along the path.
/// </summary>
internal class SplinePlacer : Behaviour
{
    /// <summary>Which axis of the placer serves as the copies' up vector.</summary>
    public enum DirectionVector
    {
        UP = 0,
        DOWN = 1,
        FORWARD = 2,
        BACKWARD = 3,
        LEFT = 4,
        RIGHT = 5,
    }

    public Spline? m_spline;

    /// <summary>How many copies are placed (a fraction rounds up).</summary>
    public float m_density = 3f;

    public GameObject? m_objectToSpawn;

    /// <summary>Turn each copy to face along the path.</summary>
    public bool m_faceDirection;

    public DirectionVector m_rotationDirection = DirectionVector.UP;

    protected override void Start()
    {
        if (m_spline == null)
        {
            Log.Error("Spline is null", this);
            return;
        }
        if (m_objectToSpawn == null)
        {
            Log.Error("Object to spawn on spline is null", this);
            return;
        }
        if (m_density <= 0f)
            return;
        float step = 1f / m_density;
        float t = 0f;
        for (int k = 1; k - 1 < m_density; k++)
        {
            var copy = Instantiate(m_objectToSpawn!, m_spline!.GetPoint(t), Quaternion.Identity, Transform);
            if (m_faceDirection)
                Face(copy.Transform, t);
            t += step;
        }
    }

    // Faces along the path from the copy's own position; the path keeps its direction in the
    // spline's local space, so it is turned into world space first.
    private void Face(Transform copy, float t)
    {
        Vector3 up = DirectionAxes.Pick(Transform, (TQGameplay.DirectionVector)m_rotationDirection);
        Vector3 direction = DirectionAxes.WorldDirection(m_spline!, m_spline!.GetVelocity(t));
        copy.LookAt(copy.Position + direction, up);
    }
}
