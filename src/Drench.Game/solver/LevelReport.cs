namespace Drench.Game.Solving;

/// <summary>The tally of one level's runs and its line: what won, what lost, what stuck, and the two recorded blocks.</summary>
internal sealed class LevelReport
{
    private readonly string m_name;
    private readonly bool m_hasMistake;
    private Outcome? m_recorded;
    private Outcome? m_mistake;

    public LevelReport(string name, bool hasMistake)
    {
        m_name = name;
        m_hasMistake = hasMistake;
    }

    public int Winning { get; private set; }
    public int Losing { get; private set; }
    public int Stuck { get; private set; }
    public int Tried => Winning + Losing + Stuck;

    /// <summary>Fewest moves of a winning move list, or null when none won.</summary>
    public int? BestMoves { get; private set; }

    /// <summary>Winnable, its recorded solution wins and its mistake (which every level needs) loses.</summary>
    public bool Passes => BestMoves is not null && m_recorded == Outcome.Won && m_hasMistake && m_mistake == Outcome.Lost;

    public void Add(Job job, Outcome outcome)
    {
        switch (job.Kind)
        {
            case CandidateKind.Recorded:
                m_recorded = outcome;
                return;
            case CandidateKind.Mistake:
                m_mistake = outcome;
                return;
        }
        if (outcome == Outcome.Won)
        {
            Winning++;
            BestMoves = Math.Min(BestMoves ?? int.MaxValue, job.Moves.Count);
        }
        else if (outcome == Outcome.Lost)
        {
            Losing++;
        }
        else
        {
            Stuck++;
        }
    }

    public string Line()
    {
        string mistake = !m_hasMistake ? "none" : m_mistake switch { Outcome.Lost => "loses", Outcome.Won => "wins", _ => "stuck" };
        string recorded = m_recorded switch { Outcome.Won => "wins", Outcome.Lost => "loses", _ => "stuck" };
        return $"level {m_name}: winnable={(BestMoves is null ? "no" : "yes")} best_moves={(BestMoves?.ToString() ?? "-")} "
            + $"winning={Winning} losing={Losing} stuck={Stuck} tried={Tried} "
            + $"recorded={recorded} mistake={mistake}";
    }
}
