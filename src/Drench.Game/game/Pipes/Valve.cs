using System.Numerics;
using Drench.Engine;
using TQAudio;
using TQAudio.Synthesis;
using TQCore;
using TQHaptics.Haptics;

/// <summary>
/// A valve between two runs of one pipe, joined through a pair of openings (its seats) that face
/// each other at the valve. Open, water passes as through one pipe; closed, the seats carry no
/// water and each run keeps its own pressure. The player taps it to turn it: the pipe network is
/// rebuilt as when a hose joins two runs, its handle turns (along the pipe when open, across it
/// when closed) and changes colour, and it clunks through the effects group, squeaking up as it
/// opens and down as it closes.
/// </summary>
public sealed class Valve : Behaviour
{
    /// <summary>The seat on the run before the valve.</summary>
    public PipeExit? m_seatA;

    /// <summary>The seat on the run after the valve.</summary>
    public PipeExit? m_seatB;

    /// <summary>True while the valve is closed; set in the level.</summary>
    public bool m_closed;

    /// <summary>The handle, drawn along the pipe while open and across it while closed.</summary>
    public ShapeRenderer? m_handle;

    /// <summary>The unit vector along the pipe at the valve.</summary>
    public Vector2 m_along = Vector2.UnitX;

    /// <summary>The handle's length and thickness.</summary>
    public Vector2 m_handleSize = new(0.5f, 0.12f);

    public Color m_openColour = Color.Green;
    public Color m_closedColour = Color.Red;

    [NonSerialized] private AudioClipReference m_openSound = new();
    [NonSerialized] private AudioClipReference m_closeSound = new();

    /// <summary>True while the valve is closed.</summary>
    public bool Closed => m_closed;

    /// <summary>How many times the valve has been turned since the level started.</summary>
    public int Turns { get; private set; }

    protected override void Awake()
    {
        m_openSound = new AudioClipReference(GameCues.ValveTurn(opening: true), 0.8f);
        m_closeSound = new AudioClipReference(GameCues.ValveTurn(opening: false), 0.8f);
        // The seats face only each other: they are joined for good, and the valve decides whether water passes.
        foreach (var (seat, other) in new[] { (m_seatA, m_seatB), (m_seatB, m_seatA) })
        {
            if (seat == null || other == null)
            {
                Log.Error($"Valve {Name}: a seat is missing; the valve joins nothing", GameObject);
                continue;
            }
            seat!.m_valve = this;
            seat.m_conection = other!.GetComponentInParent<Pipe>();
            seat.m_connectionSearched = true;
        }
        ShowState();
    }

    protected override void OnPointerDown()
    {
        var run = LevelRun.Current;
        if (run == null || !run.GameInputEnabled)
            return;
        Turn();
    }

    /// <summary>Opens a closed valve or closes an open one, and rebuilds the pipe network.</summary>
    public void Turn()
    {
        m_closed = !m_closed;
        Turns++;
        ShowState();
        Vostle.PlayOneShotSFX(m_closed ? m_closeSound : m_openSound);
        Vostle.TriggerHaptics(HapticsManager.HapticType.LIGHT);
        PipeManager.Instance?.RecreatePipeGroups();
    }

    private void ShowState()
    {
        if (m_handle == null)
            return;
        var across = new Vector2(m_along.Y, m_along.X);
        var way = m_closed ? across : m_along;
        var side = new Vector2(way.Y, way.X);
        m_handle!.Size = Vector2.Abs(way) * m_handleSize.X + Vector2.Abs(side) * m_handleSize.Y;
        m_handle.Color = m_closed ? m_closedColour : m_openColour;
    }
}
