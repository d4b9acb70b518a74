using Drench.Engine;

/// <summary>A set of pipes joined to each other, divided into the runs that share a pressure budget.</summary>
public sealed class PipeGroup
{
    private readonly List<Pipe> m_allPipes;
    private List<Pipe> m_pipesToClasify = new();
    private readonly List<PipeSubGroup> m_subGroups;

    /// <summary>Takes <paramref name="pipes"/> itself (not a copy) and builds the sub-groups at once.</summary>
    public PipeGroup(List<Pipe> pipes)
    {
        m_subGroups = new List<PipeSubGroup>();
        m_allPipes = pipes;
        CreatePipeSubGroups();
    }

    /// <summary>The group's pipes, in discovery order.</summary>
    public IReadOnlyList<Pipe> AllPipes => m_allPipes;

    /// <summary>The group's sub-groups, in discovery order.</summary>
    public IReadOnlyList<PipeSubGroup> SubGroups => m_subGroups;

    /// <summary>Rebuilds the sub-groups from the group's pipes.</summary>
    public void CreatePipeSubGroups()
    {
        m_subGroups.Clear();
        m_pipesToClasify = new List<Pipe>(m_allPipes);
        while (m_pipesToClasify.Count > 0)
        {
            var exits = GetAllConnectedExitsTo(m_pipesToClasify[0]);
            m_subGroups.Add(new PipeSubGroup(exits, this));
        }
    }

    /// <summary>
    /// The open openings of the run through <paramref name="pipe"/>, depth first; joined openings
    /// lead on to their still unplaced neighbour and are not listed. A closed valve's seats end the
    /// run there: the pipes beyond stay in the group (they are joined) but form a run of their own.
    /// </summary>
    public List<PipeExit> GetAllConnectedExitsTo(Pipe pipe)
    {
        var result = new List<PipeExit>();
        m_pipesToClasify.Remove(pipe);
        foreach (var exit in pipe.Exits)
        {
            if (exit.Shut)
                continue;
            var connection = exit.GetConnection();
            if (connection == null)
                result.Add(exit);
            else if (m_pipesToClasify.Contains(connection!))
                result.AddRange(GetAllConnectedExitsTo(connection!));
        }
        return result;
    }

    /// <summary>Logs "--Group--" and then each sub-group.</summary>
    public void Print()
    {
        Log.Info("--Group--");
        foreach (var subGroup in m_subGroups)
            subGroup.Print();
    }
}
