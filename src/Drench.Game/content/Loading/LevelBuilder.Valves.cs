using System.Numerics;
using Drench.Engine;

namespace Drench.Game.Content.Loading;

internal static partial class LevelBuilder
{
    /// <summary>Radius of a valve's tap area.</summary>
    public const float VALVE_RADIUS = 0.3f;

    /// <summary>A valve sits in front of the pipes and behind the hose heads, so a press on a head over it still takes the head.</summary>
    public const float VALVE_DEPTH = -0.25f;

    /// <summary>
    /// A valve where <paramref name="cut"/> divides a pipe: a seat at the end of each of the two runs,
    /// facing the other, and the valve object (layer "Valve", with its tap area) drawn over the pipe:
    /// a brass hub with a handle that lies along the pipe when open and across it when closed.
    /// </summary>
    private static void BuildValve(Transform parent, PipeGeometry.Cut cut, (GameObject Go, PipeDef Def) before, (GameObject Go, PipeDef Def) after)
    {
        var onward = PipeGeometry.Facing(cut.Onward);
        var back = PipeGeometry.Direction(-onward);
        var seatA = BuildExit(before.Go, before.Def, new ExitDef($"{cut.Valve.Name}-seat1", cut.Valve.Pipe, cut.Point, cut.Onward), joint: true, seat: true);
        var seatB = BuildExit(after.Go, after.Def, new ExitDef($"{cut.Valve.Name}-seat2", cut.Valve.Pipe, cut.Point, back), joint: true, seat: true);

        var go = Child(parent, cut.Valve.Name, cut.Point, VALVE_DEPTH);
        go.Layer = LevelLayers.Valve;
        var tap = go.AddComponent<CircleCollider2D>();
        tap.Radius = VALVE_RADIUS;
        tap.IsTrigger = true;
        float width = before.Def.Width;
        var hub = Shape(go, ShapeKind.Circle, new Vector2(width * 1.5f), LevelPalette.ValveBody, LevelPalette.ORDER_PIPE + 3);
        hub.OutlineColor = LevelPalette.Ink;
        hub.OutlineWidth = 0.03f;
        var handle = Part(go.Transform, "Handle", ShapeKind.Capsule, Vector2.Zero, Vector2.One, LevelPalette.ValveOpen, LevelPalette.ORDER_PIPE + 4);
        handle.OutlineColor = LevelPalette.Ink;
        handle.OutlineWidth = 0.02f;

        var valve = go.AddComponent<Valve>();
        valve.m_seatA = seatA;
        valve.m_seatB = seatB;
        valve.m_closed = cut.Valve.Closed;
        valve.m_handle = handle;
        valve.m_along = Vector2.Abs(onward);
        valve.m_handleSize = new Vector2(width * 2.4f, width * 0.45f);
        valve.m_openColour = LevelPalette.ValveOpen;
        valve.m_closedColour = LevelPalette.ValveClosed;
    }
}
