using System.Numerics;
using Drench.Engine;

/// <summary>
/// Root component of a segment scene. When it comes into existence it moves its object to the
/// scenario manager's running end point and registers, which advances that end point past it, so
/// segments lie end to end in the order their scenes come up. Segment scenes are authored with
/// their root at the origin.
/// </summary>
public sealed class Chunk : Behaviour
{
    /// <summary>Where the segment ends, relative to its own origin.</summary>
    internal Vector3 m_endPoint;

    /// <summary>Half-extent of the guide lines drawn by editing tools.</summary>
    internal Vector3 m_helperLinesOffset;

    /// <summary>Whether editing tools draw the guide lines.</summary>
    internal bool m_drawGizmos = true;

    /// <summary>Where the segment ends, relative to its own origin.</summary>
    public Vector3 EndPoint => m_endPoint;

    /// <summary>Replaces the segment's end point (relative to its origin).</summary>
    public void SetEndPoint(Vector3 endPoint) => m_endPoint = endPoint;

    protected override void Awake()
    {
        var manager = ScenarioManager.Instance;
        if (manager == null)
            return; // the application is quitting: there is no manager to join
        Transform.Position = ScenarioManager.NextChunkPosition;
        manager.RegisterChunk(this);
    }
}
