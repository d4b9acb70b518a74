using System.Numerics;

namespace Drench.Engine;

/// <summary>Keeps the debug lines of a world and drops them when their time is up.</summary>
internal sealed class DebugLineStore : EngineSystem
{
    private readonly List<DebugLine> m_lines = new();

    public IReadOnlyList<DebugLine> Lines => m_lines;

    public void Add(Vector3 start, Vector3 end, Color color, float duration) =>
        m_lines.Add(new DebugLine(start, end, color, World.Time.GameTime + Math.Max(0f, duration)));

    public void Clear() => m_lines.Clear();

    // At the start of a later frame, so a line is still there when the frame it was drawn in is shown.
    // A line whose end time has come goes even while game time stands still, so per-frame lines never pile up.
    public override void FrameStart()
    {
        double now = World.Time.GameTime;
        for (int i = m_lines.Count - 1; i >= 0; i--)
        {
            if (m_lines[i].ExpiresAt <= now)
                m_lines.RemoveAt(i);
        }
    }
}
