using System.Collections;
using System.Numerics;
using Drench.Engine;
using Drench.Fluids;
using TQCore;
using TQCore.UI;
using TQHaptics.Haptics;

/// <summary>
/// A hose: a rope from its base to a draggable head. A container hose carries its container's
/// pressure — out of the loose head, or into the opening the head is attached to. A pipe hose
/// starts at an opening and, while loose, carries that opening's water out of its head; attached
/// to another opening, it joins the two runs into one.
/// </summary>
public sealed partial class PipeConector : Behaviour
{
    /// <summary>Radius around the base in which a hose without a source looks for its start opening.</summary>
    public const float START_SEARCH_RADIUS = 0.5f;

    /// <summary>Head state played when the hose is created and when the head is let go loose.</summary>
    public const string ANIM_EXPANDING = "ANIM_Pipe_Expanding";

    /// <summary>Head state played when the head is pressed.</summary>
    public const string ANIM_IDLE = "ANIM_Pipe_Idle";

    /// <summary>Head state played when the head attaches and when it detaches.</summary>
    public const string ANIM_DEATTACH = "ANIM_Pipe_De-attach";

    /// <summary>The emitter at the head end; active while the head is loose.</summary>
    public FluidEmitter? m_emitterB;

    /// <summary>The opening a pipe hose starts at; set in the level or found at start-up.</summary>
    public PipeExit? m_endA;

    /// <summary>The container feeding a container hose.</summary>
    public Container? m_container;

    /// <summary>The hose's head.</summary>
    public PipeConectorHead? m_head;

    [NonSerialized] private UIAnimator? m_hedAnimator;

    /// <summary>Effect object made active when the head attaches.</summary>
    public GameObject? m_smokeParticle;
    [NonSerialized] private PipeExit? m_endB;
    [NonSerialized] private bool m_refeeds;

    /// <summary>The opening the head is attached to, or null while loose.</summary>
    public PipeExit? EndB => m_endB;

    /// <summary>Pressure (m/s) of the water the hose carries from its source, attached or loose; 0 while its source is dry.</summary>
    public float CarriedPreassure => SourcePreassure();

    /// <summary>True for a container hose that feeds its opening again after every rebuild.</summary>
    public bool Refeeds => m_refeeds;

    protected override void Awake()
    {
        if (m_emitterB == null)
            Log.Error($"PipeConector {Name}: no head emitter is set; the hose cannot spray", GameObject);
        m_hedAnimator = GetComponentInChildren<UIAnimator>(true);
        if (m_container != null && Transform.Parent == m_container!.Transform)
        {
            Transform.SetParent(m_container.Transform.Parent, true);
            m_refeeds = true;
            GameplayEvents.ConnectionsRecreated += Refeed;
        }
        PlayAnimation(ANIM_EXPANDING);
    }

    protected override void Start() => StartCoroutine(StartUp());

    protected override void OnDestroy()
    {
        if (m_refeeds)
            GameplayEvents.ConnectionsRecreated -= Refeed;
        m_refeeds = false;
    }

    /// <summary>The head was pressed.</summary>
    public void Touched() => PlayAnimation(ANIM_IDLE);

    /// <summary>The head was let go while loose.</summary>
    public void Relesed() => PlayAnimation(ANIM_EXPANDING);

    /// <summary>While the hose is loose, its head sprays the water of its start opening.</summary>
    public void UpdateEmissionFromConnectedExit()
    {
        if (m_endA != null && m_emitterB != null)
            m_emitterB!.Speed = m_endA!.ExitPreassure;
    }

    // A start opening set in the level sends its water out through this hose just like one found
    // here, so a loose pipe hose always carries its opening's water.
    private IEnumerator StartUp()
    {
        yield return null;
        if (m_container == null && m_endA == null)
            FindStartOpening();
        else if (m_endA != null)
            m_endA!.SetupConnection(null, this);
        if (m_emitterB != null)
            m_emitterB!.Speed = SourcePreassure();
    }

    private void FindStartOpening()
    {
        var position = Transform.Position;
        var found = Physics2D.OverlapCircle(new Vector2(position.X, position.Y), START_SEARCH_RADIUS, LayerMask.GetMask("PipeExit"));
        var exit = found != null ? found!.GetComponent<PipeExit>() : null;
        if (exit == null)
            return;
        m_endA = exit;
        Transform.Position = exit!.Transform.Position;
        exit.SetupConnection(null, this);
    }

    // The pressure the loose head sprays at: its start opening's water, or its container's.
    private float SourcePreassure()
    {
        if (m_endA != null)
            return m_endA!.ExitPreassure;
        return m_container != null ? m_container!.ExitPreassure : 0f;
    }

    private void Refeed()
    {
        if (m_endB != null)
            Feed(m_endB!);
    }

    private void Feed(PipeExit exit) => exit.EntryPreassure = m_container != null ? m_container!.ExitPreassure : 0f;

    private void PlayAnimation(string name)
    {
        if (m_hedAnimator != null)
            m_hedAnimator!.PlayAnimation(name, null, 0f, false, 0f);
    }

    private static void Pulse() => Vostle.TriggerHaptics(HapticsManager.HapticType.MEDIUM);
}
