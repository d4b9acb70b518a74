using Drench.Engine;
using Drench.Fluids;
using Drench.Fluids.Simulation;

/// <summary>
/// Something the water can hit. It counts the fluid contacts on its own collider and, once enough
/// have landed, is defeated (<see cref="DefeatedWithWater"/>). From the moment the level ends it
/// still counts contacts but can no longer be defeated.
/// </summary>
public class Character : Behaviour
{
    /// <summary>Water contacts that defeat a fresh character.</summary>
    public const int HITS_TO_DEFEAT = 5;

    /// <summary>A contact counts only when its distance is below this (touching or pressing in).</summary>
    public const float CONTACT_DISTANCE = 0.01f;

    [NonSerialized] private Rigidbody2D[] m_ragdollLimbs = Array.Empty<Rigidbody2D>();
    [NonSerialized] private Animator? m_animator;
    [NonSerialized] private FluidSolver? m_solver;
    [NonSerialized] private int m_hits = HITS_TO_DEFEAT;
    [NonSerialized] private bool m_inmortal;
    [NonSerialized] private bool m_listening;

    /// <summary>Contacts still needed to defeat the character; may go below 0.</summary>
    public int Hits => m_hits;

    /// <summary>True once the level has ended: contacts no longer defeat the character.</summary>
    public bool Inmortal => m_inmortal;

    /// <summary>The ragdoll's limbs: every rigid body of the character's hierarchy.</summary>
    public IReadOnlyList<Rigidbody2D> RagdollLimbs => m_ragdollLimbs;

    protected override void Awake()
    {
        m_ragdollLimbs = GetComponentsInChildren<Rigidbody2D>(true).ToArray();
        m_animator = GetComponentInChildren<Animator>(true);
        Ragdoll(false);
        m_solver = GetComponentInParent<FluidSolver>();
        GameplayEvents.GameOver += BecomeInmortal;
        GameplayEvents.LevelComplete += BecomeInmortal;
    }

    protected override void OnEnable()
    {
        if (m_solver == null || m_listening)
            return;
        m_solver!.Collision += OnFluidCollision;
        m_listening = true;
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy()
    {
        StopListening();
        GameplayEvents.GameOver -= BecomeInmortal;
        GameplayEvents.LevelComplete -= BecomeInmortal;
    }

    /// <summary>Limbs follow physics and the animation stops when <paramref name="yes"/>; the reverse otherwise.</summary>
    public void Ragdoll(bool yes)
    {
        foreach (var limb in m_ragdollLimbs)
            limb.IsKinematic = !yes;
        if (m_animator != null)
            m_animator!.Enabled = !yes;
    }

    /// <summary>The character has taken its water: its hit box stops taking contacts.</summary>
    public virtual void DefeatedWithWater()
    {
        var box = GetComponent<BoxCollider2D>();
        if (box != null)
            box!.Enabled = false;
    }

    private void OnFluidCollision(FluidSolver solver, IReadOnlyList<FluidContact> contacts)
    {
        for (int i = 0; i < contacts.Count; i++)
        {
            var contact = contacts[i];
            if (!(contact.Distance < CONTACT_DISTANCE))
                continue;
            if (!FluidSolver.TryGetCollider(contact.ColliderId, out var collider))
                continue;
            if (collider.GameObject != GameObject)
                continue;
            m_hits -= 1;
            if (m_hits <= 0 && !m_inmortal)
                DefeatedWithWater();
        }
    }

    private void BecomeInmortal() => m_inmortal = true;

    private void StopListening()
    {
        if (!m_listening)
            return;
        m_listening = false;
        if (m_solver != null)
            m_solver!.Collision -= OnFluidCollision;
    }
}
