using System.Numerics;
using Drench.Engine;
using Drench.Fluids;

namespace Drench.Game.Content.Loading;

internal static partial class LevelBuilder
{
    /// <summary>Friction of a crate's wood on what it stands on (the ground's is the same).</summary>
    public const float CRATE_FRICTION = 0.4f;

    /// <summary>
    /// A crate: a dynamic body with a box collider the water pushes (a pushable fluid collider), on
    /// the default layer so it rests on ground, walls, pipes and containers, blocks water and ropes,
    /// and knocks into fallen characters. Drawn as a wooden crate: a frame of dark planks round a
    /// lighter face, crossed by a diagonal brace.
    /// </summary>
    private static void BuildCrate(Transform parent, CrateDef def)
    {
        var go = Child(parent, def.Name, def.Center);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = def.Size;
        box.Friction = CRATE_FRICTION;
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = def.ResolvedMass;
        var fluid = go.AddComponent<FluidCollider2D>();
        fluid.m_pushable = true;

        int order = LevelPalette.ORDER_CONTAINER;
        var face = Shape(go, ShapeKind.RoundedRectangle, def.Size, LevelPalette.CrateWood, order);
        face.CornerRadius = 0.03f;
        face.OutlineColor = LevelPalette.CrateEdge;
        face.OutlineWidth = 0.03f;
        float plank = MathF.Min(def.Size.X, def.Size.Y) * 0.16f;
        var half = def.Size * 0.5f - new Vector2(plank * 0.5f);
        foreach (var (name, at, size) in new[]
        {
            ("Top", new Vector2(0f, half.Y), new Vector2(def.Size.X, plank)),
            ("Bottom", new Vector2(0f, -half.Y), new Vector2(def.Size.X, plank)),
            ("Left", new Vector2(-half.X, 0f), new Vector2(plank, def.Size.Y)),
            ("Right", new Vector2(half.X, 0f), new Vector2(plank, def.Size.Y)),
        })
        {
            var part = Part(go.Transform, name, ShapeKind.Rectangle, at, size, LevelPalette.CratePlank, order + 1);
            part.OutlineColor = LevelPalette.CrateEdge;
            part.OutlineWidth = 0.015f;
        }
        // The brace runs corner to corner inside the frame.
        var inner = def.Size - new Vector2(2f * plank);
        var brace = Part(go.Transform, "Brace", ShapeKind.Line, Vector2.Zero, new Vector2(inner.Length(), plank * 0.9f), LevelPalette.CratePlank, order + 1);
        brace.OutlineColor = LevelPalette.CrateEdge;
        brace.OutlineWidth = 0.015f;
        brace.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(inner.Y, inner.X) * MathUtil.RAD_TO_DEG);

        var crate = go.AddComponent<Crate>();
        crate.m_body = body;
    }
}
