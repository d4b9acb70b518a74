using System.Numerics;
using Drench.Engine;
using Drench.Game.Content.Loading;

namespace Drench.Game.Content.Play;

/// <summary>
/// Plays a level's recorded pointer steps one frame at a time, as a finger would: call
/// <see cref="Step"/> (or <see cref="NextEvent"/>) once before each frame with that frame's time.
/// A press, a release and each movement of a drag are one pointer event each, at most one per
/// frame; a drag moves in a straight line over its seconds; a wait lets its seconds pass. Points
/// are segment-local world points, placed at <see cref="Origin"/> and turned into screen pixels
/// through the main camera at the moment each event is made.
/// </summary>
public sealed class SolutionPlayer
{
    private readonly IReadOnlyList<SolutionStep> m_steps;
    private readonly Func<Vector2, Vector2?> m_worldToScreen;
    private int m_index;
    private float m_stepTime;
    private Vector2 m_dragFrom;

    /// <param name="steps">The recorded steps, e.g. <see cref="LevelDefinition.Solution"/>.</param>
    /// <param name="origin">Where the level's segment root stands in the world.</param>
    /// <param name="worldToScreen">Maps a world point to screen pixels; the main camera's mapping by default (null when there is no camera).</param>
    public SolutionPlayer(IReadOnlyList<SolutionStep> steps, Vector2 origin = default, Func<Vector2, Vector2?>? worldToScreen = null)
    {
        m_steps = steps ?? throw new ArgumentNullException(nameof(steps));
        Origin = origin;
        m_worldToScreen = worldToScreen ?? MainCameraToScreen;
    }

    /// <summary>
    /// A player of the level now loaded (the first registered segment with a level file), placed
    /// where that segment stands, playing the steps <paramref name="choose"/> picks from the level
    /// (its solution by default); null when no level of the library is up.
    /// </summary>
    public static SolutionPlayer? ForLoadedLevel(LevelLibrary levels, Func<LevelDefinition, IReadOnlyList<SolutionStep>>? choose = null)
    {
        ArgumentNullException.ThrowIfNull(levels);
        foreach (var chunk in EngineObject.FindObjectsOfType<Chunk>())
        {
            var level = levels.Get(chunk.Name);
            if (level is null)
                continue;
            var at = chunk.Transform.Position;
            return new SolutionPlayer(choose is null ? level.Solution : choose(level), new Vector2(at.X, at.Y));
        }
        return null;
    }

    public Vector2 Origin { get; }

    /// <summary>True once every step has been played.</summary>
    public bool IsFinished => m_index >= m_steps.Count;

    /// <summary>Where the recorded finger is, as a segment-local world point.</summary>
    public Vector2 Finger { get; private set; }

    /// <summary>Seconds the whole recording takes (presses and releases count as no time).</summary>
    public float Duration => m_steps.Sum(s => s.Seconds);

    /// <summary>
    /// Queues this frame's pointer event, if any, on <paramref name="pointer"/> and advances by
    /// <paramref name="dt"/> seconds. Returns false once the recording has ended.
    /// </summary>
    public bool Step(PointerState pointer, float dt)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (IsFinished)
            return false;
        var e = NextEvent(dt);
        if (e is not null)
            pointer.Queue(e.Value);
        return true;
    }

    /// <summary>The pointer event of the coming frame of <paramref name="dt"/> seconds (null when the finger rests or the recording has ended).</summary>
    public PointerEvent? NextEvent(float dt)
    {
        while (!IsFinished)
        {
            var step = m_steps[m_index];
            switch (step.Kind)
            {
                case SolutionStepKind.Press:
                    Finger = step.Point;
                    Next();
                    return Event(PointerEventKind.Down);
                case SolutionStepKind.Release:
                    Next();
                    return Event(PointerEventKind.Up);
                case SolutionStepKind.Drag:
                    if (m_stepTime == 0f)
                        m_dragFrom = Finger;
                    m_stepTime += dt;
                    float t = step.Seconds > 0f ? Math.Min(1f, m_stepTime / step.Seconds) : 1f;
                    Finger = Vector2.Lerp(m_dragFrom, step.Point, t);
                    if (t >= 1f)
                        Next();
                    return Event(PointerEventKind.Move);
                default:
                    m_stepTime += dt;
                    if (m_stepTime >= step.Seconds - 1e-5f)
                        Next();
                    return null;
            }
        }
        return null;
    }

    private void Next()
    {
        m_index++;
        m_stepTime = 0f;
    }

    private PointerEvent? Event(PointerEventKind kind)
    {
        var screen = m_worldToScreen(Finger + Origin);
        if (screen is null)
        {
            Log.Error("SolutionPlayer: there is no main camera to aim the recorded pointer with; the recording stops");
            m_index = m_steps.Count;
            return null;
        }
        return new PointerEvent(kind, screen.Value);
    }

    private static Vector2? MainCameraToScreen(Vector2 world)
    {
        var camera = Camera.Main;
        if (camera == null)
            return null;
        var screen = camera!.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(screen.X, screen.Y);
    }
}
