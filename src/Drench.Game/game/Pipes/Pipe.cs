using System.Collections;
using Drench.Engine;
using Drench.Fluids;

/// <summary>
/// A rigid pipe piece with its openings. It registers with the pipe manager when created and
/// collects the <see cref="PipeExit"/> components of its object and descendants, in hierarchy order.
/// </summary>
public sealed class Pipe : Behaviour
{
    /// <summary>Collision thickness given to the pipe's fluid colliders during their first frame.</summary>
    public const float START_THICKNESS = 0.01f;

    /// <summary>The openings; replaced at creation by the ones found in the hierarchy.</summary>
    public PipeExit[] m_exits = Array.Empty<PipeExit>();

    /// <summary>The pipe's openings, in hierarchy order.</summary>
    public PipeExit[] Exits => m_exits;

    protected override void Awake()
    {
        PipeManager.Instance?.RegisterPipe(this);
        m_exits = GetComponentsInChildren<PipeExit>(true).ToArray();
    }

    // The pipe's fluid colliders carry a thin skin during their first frame only.
    protected override void Start() => StartCoroutine(SettleCollisionThickness());

    /// <summary>True if any of the pipe's openings faces <paramref name="direction"/>; a valve's seat faces only its partner and does not count.</summary>
    public bool ConstainsExit(PipeExit.DIRECTION direction)
    {
        foreach (var exit in m_exits)
        {
            if (exit != null && exit.m_valve == null && exit.m_direction == direction)
                return true;
        }
        return false;
    }

    private IEnumerator SettleCollisionThickness()
    {
        var colliders = GetComponentsInChildren<FluidCollider2D>(true);
        foreach (var collider in colliders)
            collider.Thickness = START_THICKNESS;
        yield return null;
        foreach (var collider in colliders)
        {
            if (collider != null)
                collider.Thickness = 0f;
        }
    }
}
