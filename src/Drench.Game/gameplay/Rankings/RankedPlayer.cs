namespace TQGameplay;

/// <summary>
/// One contestant of the live ranking: the local player or a computer opponent. It joins the
/// <see cref="Ranking"/> when it is created and leaves it when it is destroyed; every change of
/// its points asks for a re-sort at the end of the frame.
/// </summary>
internal class RankedPlayer : TQCore.BaseBehaviour
{
    internal int m_points;
    internal string m_name = "";

    /// <summary>Marks the human player; set in the editor.</summary>
    internal bool m_isLocalPlayer;

    /// <summary>The display name. It hides the object's name on purpose: a contestant is addressed by what it shows.</summary>
    public new string Name => m_name;

    public int Points => m_points;

    public bool IsLocalPlayer => m_isLocalPlayer;

    public string GetName() => m_name;

    /// <summary>Sets the name and the local flag and empties the points, without a re-sort.</summary>
    public void Init(string name, bool isLocalPlayer)
    {
        m_name = name ?? "";
        m_isLocalPlayer = isLocalPlayer;
        m_points = 0;
    }

    /// <summary>Renames the contestant; the order is refreshed with the next points change.</summary>
    public void ChangeName(string _name) => m_name = _name ?? "";

    public void AddPoints(int points)
    {
        m_points += points;
        Ranking.ScoreChanged();
    }

    public void SetPoints(int points)
    {
        m_points = points;
        Ranking.ScoreChanged();
    }

    /// <summary>Empties the points without a re-sort.</summary>
    public void Reset() => m_points = 0;

    protected override void Awake()
    {
        base.Awake();
        Ranking.RegisterElement(this);
    }

    protected override void OnDestroy()
    {
        Ranking.DeregisterElement(this);
        base.OnDestroy();
    }
}
