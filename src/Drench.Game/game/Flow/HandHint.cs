using System.Numerics;
using Drench.Engine;
using TQUserInterface;

/// <summary>
/// The first level's lesson: a hand that presses the hose's nozzle and drags it onto the opening,
/// over and over, until the player first grabs a hose (then it is gone for the session). It shows
/// only during play of the first level on the game screen. Its fingertip is the object's position.
/// </summary>
internal sealed class HandHint : Behaviour
{
    /// <summary>Seconds of one showing: appear, drag, hold, fade.</summary>
    public const float CYCLE_SECONDS = 2.6f;

    private const float APPEAR = 0.35f;
    private const float DRAG_END = 1.75f;
    private const float HOLD_END = 2.15f;

    /// <summary>The parts that are drawn, each with its full opacity.</summary>
    [NonSerialized] private readonly List<(ShapeRenderer Shape, float Alpha)> m_parts = new();
    [NonSerialized] private bool m_grabbed;
    [NonSerialized] private float m_clock;

    /// <summary>True once the player has grabbed a hose: the hint has done its job.</summary>
    public bool Grabbed => m_grabbed;

    /// <summary>True while the hand is drawn.</summary>
    public bool Showing { get; private set; }

    protected override void Awake()
    {
        var skin = new Color(0.98f, 0.84f, 0.70f, 0.92f);
        var edge = new Color(0.35f, 0.22f, 0.14f, 0.92f);
        Part("Tap", ShapeKind.Circle, new Vector2(0.36f, 0.36f), Vector2.Zero, new Color(1f, 1f, 1f, 0.5f), new Color(1f, 1f, 1f, 0f));
        Part("Finger", ShapeKind.Capsule, new Vector2(0.17f, 0.62f), new Vector2(0f, -0.28f), skin, edge);
        Part("Palm", ShapeKind.RoundedRectangle, new Vector2(0.54f, 0.5f), new Vector2(0.12f, -0.74f), skin, edge);
        Part("Thumb", ShapeKind.Capsule, new Vector2(0.15f, 0.38f), new Vector2(-0.2f, -0.68f), skin, edge);
        Show(false, 0f);
    }

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (!m_grabbed && FindObjectsOfType<PipeConectorHead>().Any(h => h.Selected))
            m_grabbed = true;
        var brief = LevelBrief.Loaded;
        bool on = !m_grabbed && game != null && game.GameInputEnabled && !game.IsEnding && game.PlayingLevel == 0
            && brief != null && brief.m_firstPress != brief.m_firstDrop
            && ScreenManager.Instance?.GetCurrentScreen() is GameScreen && !TQCore.UI.PopUpBase.IsTherePopupActive();
        if (!on)
        {
            m_clock = 0f;
            Show(false, 0f);
            return;
        }
        m_clock = (m_clock + Time.DeltaTime) % CYCLE_SECONDS;
        var (press, drop) = brief!.FirstMoveInWorld();
        float t = m_clock;
        float along = t < APPEAR ? 0f : t < DRAG_END ? Smooth((t - APPEAR) / (DRAG_END - APPEAR)) : 1f;
        float fade = t < APPEAR ? t / APPEAR : t < HOLD_END ? 1f : 1f - (t - HOLD_END) / (CYCLE_SECONDS - HOLD_END);
        var at = Vector2.Lerp(press, drop, along);
        Transform.Position = new Vector3(at, Transform.Position.Z);
        Show(true, Math.Clamp(fade, 0f, 1f));
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);

    private void Part(string name, ShapeKind kind, Vector2 size, Vector2 offset, Color color, Color outline)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, false);
        var shape = go.AddComponent<ShapeRenderer>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Offset = offset;
        shape.Color = color;
        shape.OutlineColor = outline;
        shape.OutlineWidth = outline.A > 0f ? 0.035f : 0f;
        shape.CornerRadius = 0.08f;
        // Over everything the level draws, the hose heads included.
        shape.SortingOrder = 20;
        m_parts.Add((shape, color.A));
    }

    private void Show(bool on, float opacity)
    {
        Showing = on;
        foreach (var (shape, alpha) in m_parts)
        {
            shape.Enabled = on;
            shape.Color = shape.Color.WithAlpha(alpha * opacity);
            if (shape.OutlineWidth > 0f)
                shape.OutlineColor = shape.OutlineColor.WithAlpha(alpha * opacity);
        }
    }
}
