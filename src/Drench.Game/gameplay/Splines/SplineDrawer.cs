using System.Numerics;
using Drench.Engine;

namespace TQGameplay;

/// <summary>
/// Draws a <see cref="Spline"/> as a polyline of floor(<see cref="m_accuracy"/>) + 1 points, when it
/// starts and, with <see cref="m_updateInRealtime"/>, again at every physics step.
/// </summary>
internal class SplineDrawer : Behaviour
{
    public const string LINE_OBJECT_NAME = "LineRender";

    /// <summary>Redraw at every physics step, for a path that changes.</summary>
    public bool m_updateInRealtime;

    public Spline? m_spline;

    /// <summary>Copied to draw the line when set (its line renderer is used).</summary>
    public GameObject? m_lineRenderPrefab;

    /// <summary>Material of a line made from scratch.</summary>
    public Material? m_lineMat;

    /// <summary>Width of a line made from scratch.</summary>
    public AnimationCurve m_lineCurve = AnimationCurve.Constant(0f, 1f, 0.1f);

    /// <summary>Steps along the path (2 to 1000 in the editor).</summary>
    public float m_accuracy = 100f;

    [NonSerialized] private LineRenderer? m_lr;

    /// <summary>The line in use; null before the drawer starts or when its template has no line.</summary>
    public LineRenderer? LineRender => m_lr;

    protected override void Start()
    {
        if (m_spline == null)
        {
            Log.Error("Spline is null", this);
            return;
        }
        if (m_lineRenderPrefab != null)
        {
            var copy = Instantiate(m_lineRenderPrefab!, Transform);
            m_lr = copy.GetComponent<LineRenderer>();
            if (m_lr is not null)
                AddPointsSpline();
            return;
        }
        var child = new GameObject(LINE_OBJECT_NAME);
        child.Transform.SetParent(Transform, false);
        m_lr = child.AddComponent<LineRenderer>();
        AddPointsSpline();
        if (m_lineMat is not null)
            m_lr.Material = m_lineMat;
        m_lr.WidthCurve = m_lineCurve;
    }

    protected override void FixedUpdate()
    {
        if (m_updateInRealtime && m_lr != null && m_spline != null)
            AddPointsSpline();
    }

    /// <summary>Samples the path at t = 0, 1/accuracy, … (accumulated) into the line.</summary>
    public void AddPointsSpline()
    {
        var points = new List<Vector3>();
        if (m_accuracy >= 0f)
        {
            float step = 1f / m_accuracy;
            float t = 0f;
            for (int k = 1; ; k++)
            {
                points.Add(m_spline!.GetPoint(t));
                if (!(m_accuracy >= k))
                    break;
                t += step;
            }
        }
        m_lr!.PositionCount = points.Count;
        m_lr.SetPositions(points.ToArray());
    }
}
