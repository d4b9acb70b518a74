using Drench.Engine;
using TQCore.Utils;

/// <summary>
/// The registry of the current level's pipes and the builder of their groups: pipes joined to
/// each other form a group, whose open openings share one pressure budget.
/// </summary>
public sealed class PipeManager : MonoSingleton<PipeManager>
{
    [NonSerialized] private readonly List<Pipe> m_allPipes = new();
    [NonSerialized] private readonly List<Pipe> m_pipesToClasify = new();
    [NonSerialized] private readonly List<PipeGroup> m_groups = new();

    /// <summary>Every registered pipe, in registration order (a pipe registered twice is listed twice).</summary>
    public IReadOnlyList<Pipe> AllPipes => m_allPipes;

    /// <summary>The groups built since the last <see cref="Clean"/>, in build order.</summary>
    public IReadOnlyList<PipeGroup> Groups => m_groups;

    protected override void Init()
    {
    }

    /// <summary>Adds a pipe to the registry; every pipe calls it when it is created.</summary>
    public void RegisterPipe(Pipe newPipe) => m_allPipes.Add(newPipe);

    /// <summary>Forgets every pipe and group; called before the old level is taken down.</summary>
    public void Clean()
    {
        m_allPipes.Clear();
        m_pipesToClasify.Clear();
        m_groups.Clear();
    }

    /// <summary>
    /// Sets the registered pipes and groups aside while another level (the editor's trial) registers
    /// its own; the returned action forgets that level's pipes and puts the set-aside ones back.
    /// </summary>
    internal Action SetAside()
    {
        var pipes = m_allPipes.ToList();
        var groups = m_groups.ToList();
        Clean();
        return () =>
        {
            Clean();
            m_allPipes.AddRange(pipes);
            m_groups.AddRange(groups);
        };
    }

    /// <summary>
    /// Groups the registered pipes by their joins. The new groups are appended to those of earlier
    /// builds; every open opening ends with its newest sub-group and all pressures at 0.
    /// </summary>
    public void CreatePipeGroups()
    {
        m_pipesToClasify.Clear();
        m_pipesToClasify.AddRange(m_allPipes);
        while (m_pipesToClasify.Count > 0)
        {
            var pipes = GetAllConnectedPipesTo(m_pipesToClasify[0]);
            m_groups.Add(new PipeGroup(pipes));
        }
    }

    /// <summary>Rebuilds the groups and tells the feeders, through <c>ConnectionsRecreated</c>, to feed again.</summary>
    public void RecreatePipeGroups()
    {
        CreatePipeGroups();
        GameplayEvents.SendConnectionsRecreatedEvent();
    }

    /// <summary>
    /// The still unplaced pipes reachable from <paramref name="pipe"/>, depth first, <paramref name="pipe"/>
    /// first; each is taken off the work list as it is reached.
    /// </summary>
    public List<Pipe> GetAllConnectedPipesTo(Pipe pipe)
    {
        var result = new List<Pipe> { pipe };
        m_pipesToClasify.Remove(pipe);
        foreach (var exit in pipe.Exits)
        {
            var connection = exit.GetConnection();
            if (connection != null && m_pipesToClasify.Contains(connection))
                result.AddRange(GetAllConnectedPipesTo(connection!));
        }
        return result;
    }

    /// <summary>Logs every group, in build order.</summary>
    public void Print()
    {
        foreach (var group in m_groups)
            group.Print();
    }
}
