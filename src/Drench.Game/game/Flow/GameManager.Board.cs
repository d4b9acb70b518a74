using System.Numerics;
using Drench.Engine;
using TQUserInterface;

public sealed partial class GameManager
{
    /// <summary>Seconds without a change on the board before the restart control draws attention to itself.</summary>
    public const float RESTART_CUE_SECONDS = 10f;

    /// <summary>How far a hose head must move to count as a change, in world units (a resting head still sways a little).</summary>
    public const float HEAD_MOVE = 0.05f;

    [NonSerialized] private readonly Dictionary<PipeConectorHead, Vector3> m_headsSeen = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private float m_fedSeen;
    [NonSerialized] private int m_hitsSeen;
    [NonSerialized] private float m_quietSeconds;

    /// <summary>
    /// Seconds of play on the game screen since the board last changed: a hose head moved more than
    /// <see cref="HEAD_MOVE"/>, the water fed into the openings changed, or an enemy went down (a
    /// hit on the player's character ends the run). 0 while no run is on.
    /// </summary>
    public float QuietSeconds => m_quietSeconds;

    /// <summary>True when the level has sat unchanged for <see cref="RESTART_CUE_SECONDS"/>, neither won nor lost.</summary>
    public bool RestartCue => m_quietSeconds >= RESTART_CUE_SECONDS;

    protected override void Update()
    {
        if (!m_gameInputEnabled || m_countingDown || ScreenManager.Instance?.GetCurrentScreen() is not GameScreen)
        {
            m_quietSeconds = 0f;
            return;
        }
        m_quietSeconds = BoardChanged() ? 0f : m_quietSeconds + Time.DeltaTime;
    }

    private void ForgetBoard()
    {
        m_headsSeen.Clear();
        m_fedSeen = 0f;
        m_hitsSeen = 0;
        m_quietSeconds = 0f;
    }

    private bool BoardChanged()
    {
        bool changed = false;
        foreach (var head in FindObjectsOfType<PipeConectorHead>())
        {
            var at = head.Transform.Position;
            if (m_headsSeen.TryGetValue(head, out var seen) && Vector3.Distance(seen, at) <= HEAD_MOVE)
                continue;
            m_headsSeen[head] = at;
            changed = true;
        }
        float fed = 0f;
        foreach (var exit in FindObjectsOfType<PipeExit>())
            fed += exit.EntryPreassure;
        // An enemy counts once, when it goes down: water still pouring on a fallen one is no change.
        int hits = FindObjectsOfType<Enemy>().Count(e => e.Hitted);
        changed |= fed != m_fedSeen || hits != m_hitsSeen;
        m_fedSeen = fed;
        m_hitsSeen = hits;
        return changed;
    }
}
