using Drench.Engine;

public sealed partial class PipeConector
{
    /// <summary>
    /// Attaches the head's end to <paramref name="pipeExit"/>. Refused (false, nothing changed) for
    /// null, for the hose's own start opening, for an opening already joined to a pipe and while the
    /// head holds an opening already (a head holds one). A pipe hose joins its two openings and
    /// rebuilds the network; a container hose feeds the opening.
    /// </summary>
    public bool ConnectToPipe(PipeExit? pipeExit)
    {
        if (pipeExit == null || pipeExit == m_endA || m_endB != null)
            return false;
        if (pipeExit!.GetConnection() != null)
            return false;
        m_endB = pipeExit;
        if (m_endA != null)
        {
            m_endA!.SetupConnection(m_endB.GetParent(), null);
            m_endB.SetupConnection(m_endA.GetParent(), null);
            RebuildNetwork();
        }
        else
        {
            Feed(m_endB);
        }
        if (m_emitterB != null)
            m_emitterB!.GameObject.SetActive(false);
        PlayAnimation(ANIM_DEATTACH);
        if (m_smokeParticle != null)
            m_smokeParticle!.SetActive(true);
        Pulse();
        return true;
    }

    /// <summary>
    /// Detaches the head from <paramref name="pipeExit"/>: the opening loses its pressures, a pipe
    /// hose separates the runs again, and the loose head sprays its source's water once more.
    /// Ignored for any opening but the one the head holds (so also while it holds none).
    /// </summary>
    public void DisconnectFromPipe(PipeExit? pipeExit)
    {
        if (pipeExit == null || m_endB == null || pipeExit != m_endB)
            return;
        pipeExit!.ClearPreassures();
        pipeExit.SubGroup?.RecalculateValues();
        if (m_endA != null)
        {
            m_endA!.SetupConnection(null, this);
            m_endB!.SetupConnection(null, null);
            RebuildNetwork();
        }
        m_endB = null;
        if (m_emitterB != null)
        {
            m_emitterB!.Speed = SourcePreassure();
            m_emitterB.GameObject.SetActive(true);
        }
        Pulse();
        PlayAnimation(ANIM_DEATTACH);
    }

    private static void RebuildNetwork()
    {
        PipeManager.Instance?.CreatePipeGroups();
        GameplayEvents.SendConnectionsRecreatedEvent();
    }
}
