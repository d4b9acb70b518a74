using Drench.Engine;

/// <summary>
/// The open openings of one joined run of pipes. The pressure fed in at some openings is split
/// evenly over all the others.
/// </summary>
public sealed class PipeSubGroup
{
    private readonly PipeGroup m_parent;
    private readonly List<PipeExit> m_connectedtExits;

    /// <summary>
    /// Takes <paramref name="exits"/> itself (not a copy), claims every opening and zeroes its
    /// pressures, so pressure fed in before the build is dropped until the feeders feed again.
    /// </summary>
    public PipeSubGroup(List<PipeExit> exits, PipeGroup parent)
    {
        m_parent = parent;
        m_connectedtExits = exits;
        foreach (var exit in m_connectedtExits)
        {
            exit.SetSubGroup(this);
            exit.ClearPreassures();
            RecalculateValues();
            exit.ExitPreassure = 0f;
        }
    }

    /// <summary>The group this run belongs to.</summary>
    public PipeGroup Parent => m_parent;

    /// <summary>The run's open openings, in discovery order.</summary>
    public IReadOnlyList<PipeExit> ConnectedExits => m_connectedtExits;

    /// <summary>
    /// Splits the sum of the entry pressures over the openings that are not fed; fed openings are
    /// left as they are.
    /// </summary>
    public void RecalculateValues()
    {
        float total = 0f;
        var outlets = new List<PipeExit>();
        foreach (var exit in m_connectedtExits)
        {
            if (exit.EntryPreassure > 0f)
                total += exit.EntryPreassure;
            else
                outlets.Add(exit);
        }
        foreach (var outlet in outlets)
            outlet.ExitPreassure = total / outlets.Count;
    }

    /// <summary>Logs "-SubGroup-" and then the direction name of each opening.</summary>
    public void Print()
    {
        Log.Info("-SubGroup-");
        foreach (var exit in m_connectedtExits)
            Log.Info(exit.Direction.ToString());
    }
}
