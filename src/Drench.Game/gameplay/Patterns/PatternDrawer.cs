using Drench.Engine;

namespace TQGameplay;

/// <summary>Draws a straight line along the track of each position movement of its object.</summary>
internal class PatternDrawer : Behaviour
{
    /// <summary>Copied for each line when set; otherwise a line is made from the two settings below.</summary>
    public GameObject? m_lineRenderPrefab;
    public Material? m_lineMat;
    public AnimationCurve m_lineCurve = AnimationCurve.Constant(0f, 1f, 0.1f);

    protected override void Start()
    {
        foreach (var movement in GetComponents<PatternMovement>())
        {
            if (movement.PatternType != TYPE.POSITION)
                continue;
            if (m_lineRenderPrefab != null)
            {
                var copy = Instantiate(m_lineRenderPrefab!, Transform);
                var line = copy.GetComponent<LineRenderer>();
                if (line is not null)
                    SetTrack(line, movement);
            }
            else
            {
                var child = new GameObject("LineRender");
                child.Transform.SetParent(Transform, false);
                var line = child.AddComponent<LineRenderer>();
                SetTrack(line, movement);
                if (m_lineMat is not null)
                    line.Material = m_lineMat;
                line.WidthCurve = m_lineCurve;
            }
        }
    }

    private static void SetTrack(LineRenderer line, PatternMovement movement)
    {
        line.PositionCount = 2;
        line.SetPosition(0, movement.Initial);
        line.SetPosition(1, movement.End);
    }
}
