using System.Numerics;
using Drench.Engine;

/// <summary>
/// What a built level tells the player, on its segment root: its name and goal for the level
/// screen, how long it may take after the last move, and the first move of its recorded solution
/// (segment-local points), which the first level's hand acts out.
/// </summary>
internal sealed class LevelBrief : Behaviour
{
    public string m_title = "";
    public string m_goal = "";

    /// <summary>Seconds the level may take after the last move before it counts as stuck.</summary>
    public float m_timeLimit;

    /// <summary>Where the first recorded press lands and where that drag lets go; equal when there is none.</summary>
    public Vector2 m_firstPress;
    public Vector2 m_firstDrop;

    /// <summary>The brief of the level on the board, or null between levels.</summary>
    public static LevelBrief? Loaded => FindObjectOfType<LevelBrief>();

    /// <summary>The first move's press and drop as world points.</summary>
    public (Vector2 Press, Vector2 Drop) FirstMoveInWorld()
    {
        var at = Transform.Position;
        var origin = new Vector2(at.X, at.Y);
        return (origin + m_firstPress, origin + m_firstDrop);
    }
}
