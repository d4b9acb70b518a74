/*
 * Builds one piece of level scenery from its definition: an object at the definition's centre,
 * drawn with flat shapes whose offsets and sizes are mostly fractions of the given size. The kind
 * picks the shapes, and the drift and rock values then decide independently whether movements are
 * added. These act on the root object, so a piece made of several parts moves as one.
 */
using System.Numerics;
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Content.Loading;

internal static partial class LevelBuilder
{
    /// <summary>
    /// Scenery: shapes only, no colliders, behind everything. A drifting piece moves back and forth
    /// between its place and its place plus the drift, a rocking piece turns to and fro; both
    /// with pattern movements that run for ever.
    /// </summary>
    private static void BuildDecor(Transform parent, DecorDef def)
    {
        var go = Child(parent, def.Name, def.Center);
        var s = def.Size;
        int order = LevelPalette.ORDER_DECOR;
        switch (def.Kind)
        {
            case DecorKind.Cloud:
                // Puff diameters depend on the height alone, so stretching a cloud spreads the
                // puffs apart without widening them; the base capsule spans the full width and
                // joins them.
                Part(go.Transform, "Puff0", ShapeKind.Circle, new Vector2(-s.X * 0.25f, -s.Y * 0.1f), new Vector2(s.Y * 1.1f), LevelPalette.Cloud, order);
                Part(go.Transform, "Puff1", ShapeKind.Circle, new Vector2(s.X * 0.05f, s.Y * 0.12f), new Vector2(s.Y * 1.4f), LevelPalette.Cloud, order);
                Part(go.Transform, "Puff2", ShapeKind.Circle, new Vector2(s.X * 0.3f, -s.Y * 0.12f), new Vector2(s.Y), LevelPalette.Cloud, order);
                Part(go.Transform, "Base", ShapeKind.Capsule, new Vector2(0f, -s.Y * 0.2f), new Vector2(s.X, s.Y * 0.6f), LevelPalette.Cloud, order);
                break;
            case DecorKind.Bird:
                for (int wing = -1; wing <= 1; wing += 2)
                {
                    var line = Part(go.Transform, wing < 0 ? "WingL" : "WingR", ShapeKind.Line, new Vector2(wing * s.X * 0.22f, 0f), new Vector2(s.X * 0.5f, s.Y * 0.2f), LevelPalette.Ink, order + 1);
                    // The left wing turns +25 degrees and the right one -25, so both slope down
                    // from the middle. Half a wing reaches 0.25 * cos 25° ≈ 0.227 of the width
                    // inwards, just past its 0.22 offset, so the two meet.
                    line.Transform.LocalEulerAngles = new Vector3(0f, 0f, wing * -25f);
                }
                break;
            case DecorKind.Boat:
                Part(go.Transform, "Sea", ShapeKind.Capsule, new Vector2(0f, -s.Y * 0.45f), new Vector2(s.X * 1.6f, s.Y * 0.3f), LevelPalette.Sea, order);
                Part(go.Transform, "Hull", ShapeKind.RoundedRectangle, new Vector2(0f, -s.Y * 0.25f), new Vector2(s.X, s.Y * 0.4f), LevelPalette.BoatHull, order + 1);
                // The mast's foot is at 0.5 - 0.55 = -0.05 of the height, exactly the hull's top
                // edge (-0.25 + 0.2); changing either means moving the other.
                Part(go.Transform, "Mast", ShapeKind.Rectangle, new Vector2(0f, s.Y * 0.5f), new Vector2(0.04f, s.Y * 1.1f), LevelPalette.Ink, order + 1);
                Part(go.Transform, "Sail", ShapeKind.Rectangle, new Vector2(s.X * 0.15f, s.Y * 0.55f), new Vector2(s.X * 0.28f, s.Y * 0.8f), LevelPalette.Sail, order + 1);
                break;
            case DecorKind.Sun:
                // One order lower than the other scenery, so clouds and boats pass in front of the
                // sun.
                Shape(go, ShapeKind.Circle, s, LevelPalette.Sun, order - 1);
                break;
            case DecorKind.Bush:
                Part(go.Transform, "Left", ShapeKind.Circle, new Vector2(-s.X * 0.25f, 0f), new Vector2(s.Y * 1.2f), LevelPalette.Bush, order + 2);
                Part(go.Transform, "Right", ShapeKind.Circle, new Vector2(s.X * 0.25f, 0f), new Vector2(s.Y * 1.2f), LevelPalette.Bush, order + 2);
                Part(go.Transform, "Top", ShapeKind.Circle, new Vector2(0f, s.Y * 0.2f), new Vector2(s.Y * 1.4f), LevelPalette.Bush, order + 2);
                break;
        }
        if (def.Drift != Vector2.Zero)
            Sway(go, TYPE.POSITION, new Vector3(def.Center, 0f), new Vector3(def.Center + def.Drift, 0f), def.Seconds);
        // Rock is the swing to each side: 5 turns the piece between -5 and +5 degrees.
        if (def.Rock > 0f)
            Sway(go, TYPE.ROTATION, new Vector3(0f, 0f, -def.Rock), new Vector3(0f, 0f, def.Rock), def.Seconds);
    }

    private static void Sway(GameObject go, TYPE type, Vector3 from, Vector3 to, float seconds)
    {
        var move = go.AddComponent<PatternMovement>();
        move.m_type = type;
        move.m_initial = from;
        move.m_end = to;
        move.m_duration = seconds;
        move.m_pingpong = true;
        move.m_loops = -1;
        move.m_playAtStart = true;
        move.m_curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    }
}
