using System.Numerics;
using Drench.Engine;
using Drench.Fluids;

namespace Drench.Game.Content.Loading;

internal static partial class LevelBuilder
{
    /// <summary>The hit box the water must reach: the body from the knees up, so a thin puddle on the ground does not count.</summary>
    public static readonly Vector2 HIT_BOX_SIZE = new(0.6f, 1.14f);
    public static readonly Vector2 HIT_BOX_OFFSET = new(0f, 0.87f);

    /// <summary>
    /// A character stands with its feet on its object's origin. The root (layer "Character") has the
    /// <see cref="Enemy"/> or <see cref="Player"/>, the box collider whose water contacts are counted
    /// and its fluid collider. The ragdoll is a torso with head, arms and legs as child bodies, all
    /// kinematic until the character falls, hinged at neck, shoulders and hips.
    /// </summary>
    private static void BuildCharacter(Transform parent, CharacterDef def)
    {
        bool enemy = def.Kind == CharacterKind.Enemy;
        var go = Child(parent, def.Name, def.Feet);
        go.Layer = LevelLayers.Character;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = HIT_BOX_SIZE;
        box.Offset = HIT_BOX_OFFSET;
        go.AddComponent<FluidCollider2D>();

        var shirt = enemy ? LevelPalette.EnemyShirt : LevelPalette.PlayerShirt;
        var trousers = enemy ? LevelPalette.EnemyTrousers : LevelPalette.PlayerTrousers;
        float face = def.FacingRight ? 1f : -1f;
        int order = LevelPalette.ORDER_CHARACTER;

        var torso = Limb(go.Transform, "Torso", new Vector2(0f, 0.72f), ShapeKind.RoundedRectangle, new Vector2(0.42f, 0.5f), shirt, order + 1);
        var head = Limb(torso.Transform, "Head", new Vector2(0f, 0.5f), ShapeKind.Circle, new Vector2(0.4f), LevelPalette.Skin, order + 2);
        Hinge(head, torso, new Vector2(0f, -0.2f));
        for (int side = -1; side <= 1; side += 2)
        {
            var arm = Limb(torso.Transform, side < 0 ? "ArmL" : "ArmR", new Vector2(side * 0.27f, -0.02f), ShapeKind.Capsule, new Vector2(0.12f, 0.44f), shirt, order + 2);
            Hinge(arm, torso, new Vector2(0f, 0.18f));
            var leg = Limb(torso.Transform, side < 0 ? "LegL" : "LegR", new Vector2(side * 0.1f, -0.47f), ShapeKind.Capsule, new Vector2(0.15f, 0.5f), trousers, order);
            Hinge(leg, torso, new Vector2(0f, 0.22f));
        }

        // The face looks the way the character faces; enemies frown, the player wears a hat.
        for (int eye = 0; eye < 2; eye++)
            Part(head.Transform, $"Eye{eye}", ShapeKind.Circle, new Vector2(face * (0.04f + eye * 0.1f), 0.03f), new Vector2(0.06f), LevelPalette.Ink, order + 3);
        if (enemy)
        {
            for (int brow = 0; brow < 2; brow++)
            {
                var line = Part(head.Transform, $"Brow{brow}", ShapeKind.Line, new Vector2(face * (0.04f + brow * 0.1f), 0.1f), new Vector2(0.09f, 0.025f), LevelPalette.Ink, order + 3);
                line.Transform.LocalEulerAngles = new Vector3(0f, 0f, (brow == 0 ? -25f : 25f) * face);
            }
        }
        else
        {
            Part(head.Transform, "Hat", ShapeKind.RoundedRectangle, new Vector2(0f, 0.17f), new Vector2(0.34f, 0.14f), LevelPalette.PlayerHat, order + 3);
            Part(head.Transform, "Brim", ShapeKind.Rectangle, new Vector2(face * 0.12f, 0.11f), new Vector2(0.26f, 0.04f), LevelPalette.PlayerHat, order + 3);
        }
        if (enemy)
            go.AddComponent<Enemy>();
        else
            go.AddComponent<Player>();
    }

    private static Rigidbody2D Limb(Transform parent, string name, Vector2 local, ShapeKind kind, Vector2 size, Color color, int order)
    {
        var go = Child(parent, name, local);
        go.Layer = LevelLayers.Ragdoll;
        if (kind == ShapeKind.Circle)
            go.AddComponent<CircleCollider2D>().Radius = size.X * 0.5f;
        else if (kind == ShapeKind.Capsule)
            go.AddComponent<CapsuleCollider2D>().Size = size;
        else
            go.AddComponent<BoxCollider2D>().Size = size;
        var body = go.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        var shape = Shape(go, kind, size, color, order);
        shape.OutlineColor = LevelPalette.Ink;
        shape.OutlineWidth = 0.025f;
        return body;
    }

    private static void Hinge(Rigidbody2D limb, Rigidbody2D to, Vector2 anchor)
    {
        var hinge = limb.GameObject.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = to;
        hinge.Anchor = anchor;
    }
}
