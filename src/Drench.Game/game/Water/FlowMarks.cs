using System.Numerics;
using Drench.Engine;
using Drench.Fluids;

/// <summary>
/// Shows the water inside a pipe or a hose, where the fluid itself is not drawn: while the run is
/// fed, a line of water-coloured marks slides along it towards where the water leaves, faster for
/// stronger water; when it runs dry the marks go. A hose (an object with a rope) follows its rope
/// from the base to the head while its source has pressure; a pipe follows <see cref="m_path"/>
/// towards its opening that lets water out.
/// </summary>
internal sealed class FlowMarks : Behaviour
{
    /// <summary>Distance between two marks along the run, in metres.</summary>
    public const float SPACING = 0.32f;

    /// <summary>Marks travel at this share of the water's speed: fast enough to read as flow, slow enough to follow.</summary>
    public const float SPEED_SHARE = 0.35f;

    /// <summary>Marks kept ready for a hose, which is longer than its rope at rest when stretched.</summary>
    public const int HOSE_MARKS = 40;

    /// <summary>The pipe's centre line in its object's local space (empty for a hose).</summary>
    public Vector2[] m_path = Array.Empty<Vector2>();

    /// <summary>Diameter of a mark, in metres.</summary>
    public float m_markSize = 0.1f;

    public int m_sortingOrder;

    public Color m_colour = Color.White;

    [NonSerialized] private readonly List<ShapeRenderer> m_marks = new();
    [NonSerialized] private readonly List<Vector2> m_line = new();
    [NonSerialized] private FluidEmitter?[] m_emitters = Array.Empty<FluidEmitter?>();
    [NonSerialized] private FluidRope? m_rope;
    [NonSerialized] private PipeConector? m_hose;
    [NonSerialized] private float m_travel;
    [NonSerialized] private bool m_anyShown;

    /// <summary>How fast the water runs through now (m/s); 0 while it is dry.</summary>
    public float FlowSpeed { get; private set; }

    /// <summary>The marks shown now.</summary>
    public IEnumerable<ShapeRenderer> VisibleMarks => m_marks.Where(m => m.Enabled);

    protected override void Start()
    {
        m_rope = GetComponent<FluidRope>();
        m_hose = GetComponent<PipeConector>();
        if (m_rope == null)
            m_emitters = GetComponentsInChildren<PipeExit>(true).Select(e => e.m_fluidEmitter).ToArray();
        int count = m_rope != null ? HOSE_MARKS : (int)MathF.Ceiling(Length(LocalLine()) / SPACING) + 1;
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject($"Flow{i}");
            go.Transform.SetParent(Transform, false);
            var shape = go.AddComponent<ShapeRenderer>();
            shape.Kind = ShapeKind.Circle;
            shape.Size = new Vector2(m_markSize);
            shape.Color = m_colour;
            shape.SortingOrder = m_sortingOrder;
            // A mark is shown and hidden through its renderer: its object stays active, as a change
            // of what is active would make every search for objects of a type walk the scene again.
            shape.Enabled = false;
            m_marks.Add(shape);
        }
    }

    protected override void LateUpdate()
    {
        var (speed, towards) = Feed();
        FlowSpeed = speed;
        // Most runs of a big level are dry: their line is not worth building.
        float length = 0f;
        if (speed > 0f)
        {
            WorldLine(towards);
            length = Length(m_line);
        }
        if (length < SPACING)
        {
            // Most runs stay dry frame after frame, their marks already hidden.
            if (m_anyShown)
            {
                foreach (var mark in m_marks)
                    mark.Enabled = false;
            }
            m_anyShown = false;
            return;
        }
        m_anyShown = true;
        m_travel = (m_travel + speed * SPEED_SHARE * Time.DeltaTime) % SPACING;
        for (int i = 0; i < m_marks.Count; i++)
        {
            float s = m_travel + i * SPACING;
            bool shown = s <= length;
            m_marks[i].Enabled = shown;
            if (shown)
            {
                var p = PointAt(m_line, s);
                m_marks[i].Transform.Position = new Vector3(p, Transform.Position.Z);
            }
        }
    }

    /// <summary>The strongest water leaving this run and where it leaves (world), or speed 0.</summary>
    private (float Speed, Vector2 Towards) Feed()
    {
        // A hose carries its source's water whether its head sprays it or hands it to a pipe.
        if (m_hose != null)
            return (MathF.Max(0f, m_hose!.CarriedPreassure), Vector2.Zero);
        float best = 0f;
        var at = Vector2.Zero;
        foreach (var emitter in m_emitters)
        {
            if (emitter == null || emitter!.Speed <= best || !emitter.IsActiveAndEnabled)
                continue;
            best = emitter.Speed;
            var p = emitter.Transform.Position;
            at = new Vector2(p.X, p.Y);
        }
        return (best, at);
    }

    /// <summary>The run in world space, from where the water comes in to where it leaves.</summary>
    private void WorldLine(Vector2 towards)
    {
        m_line.Clear();
        if (m_rope != null)
        {
            foreach (var p in m_rope!.Positions)
                m_line.Add(p);
            return;
        }
        foreach (var p in m_path)
        {
            var w = Transform.TransformPoint(new Vector3(p, 0f));
            m_line.Add(new Vector2(w.X, w.Y));
        }
        if (m_line.Count > 1 && Vector2.DistanceSquared(m_line[0], towards) < Vector2.DistanceSquared(m_line[^1], towards))
            m_line.Reverse();
    }

    private List<Vector2> LocalLine() => m_path.ToList();

    private static float Length(List<Vector2> line)
    {
        float sum = 0f;
        for (int i = 1; i < line.Count; i++)
            sum += Vector2.Distance(line[i - 1], line[i]);
        return sum;
    }

    private static Vector2 PointAt(List<Vector2> line, float s)
    {
        for (int i = 1; i < line.Count; i++)
        {
            float d = Vector2.Distance(line[i - 1], line[i]);
            if (s <= d && d > 0f)
                return Vector2.Lerp(line[i - 1], line[i], s / d);
            s -= d;
        }
        return line[^1];
    }
}
