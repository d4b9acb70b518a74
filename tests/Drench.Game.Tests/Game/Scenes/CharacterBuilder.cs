using System.Numerics;
using Drench.Engine;
using Drench.Fluids;

namespace Drench.Game.Tests.Game.Scenes;

/// <summary>
/// Builds characters as a character template has them: on the root, the hit box (a box collider
/// registered with the fluid, so water contacts name it) and the animator; below it a stick
/// figure of kinematic limbs — torso, head and two legs — hinged to the torso, which become the
/// ragdoll.
/// </summary>
internal static class CharacterBuilder
{
    /// <summary>Size of the hit box, standing on the feet.</summary>
    public static readonly Vector2 HIT_BOX = new(0.5f, 1.6f);

    public static Enemy Enemy(Transform level, Vector2 feet) => Build<Enemy>(level, feet, "Enemy");

    public static Player Player(Transform level, Vector2 feet) => Build<Player>(level, feet, "Player");

    private static T Build<T>(Transform level, Vector2 feet, string name) where T : Character, new()
    {
        using (World.Current.BuildBatch())
        {
            var root = new GameObject(name);
            root.Transform.SetParent(level, false);
            root.Transform.Position = new Vector3(feet, 0f);
            var box = root.AddComponent<BoxCollider2D>();
            box.Size = HIT_BOX;
            box.Offset = new Vector2(0f, HIT_BOX.Y / 2f);
            root.AddComponent<FluidCollider2D>();
            root.AddComponent<Animator>();

            var torso = Limb(root.Transform, "Torso", new Vector2(0f, 0.9f), new Vector2(0.35f, 0.6f), LimbShape.Box);
            var head = Limb(torso.Transform, "Head", new Vector2(0f, 0.5f), new Vector2(0.3f, 0.3f), LimbShape.Circle);
            var legL = Limb(torso.Transform, "LegL", new Vector2(-0.1f, -0.6f), new Vector2(0.14f, 0.6f), LimbShape.Capsule);
            var legR = Limb(torso.Transform, "LegR", new Vector2(0.1f, -0.6f), new Vector2(0.14f, 0.6f), LimbShape.Capsule);
            Hinge(head, torso, new Vector2(0f, -0.15f));
            Hinge(legL, torso, new Vector2(0f, 0.27f));
            Hinge(legR, torso, new Vector2(0f, 0.27f));
            return root.AddComponent<T>();
        }
    }

    private enum LimbShape { Box, Circle, Capsule }

    private static Rigidbody2D Limb(Transform parent, string name, Vector2 local, Vector2 size, LimbShape shape)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(local, 0f);
        switch (shape)
        {
            case LimbShape.Circle:
                go.AddComponent<CircleCollider2D>().Radius = size.X / 2f;
                break;
            case LimbShape.Capsule:
                go.AddComponent<CapsuleCollider2D>().Size = size;
                break;
            default:
                go.AddComponent<BoxCollider2D>().Size = size;
                break;
        }
        // Limbs start kinematic so the figure stands still until the character lets it fall.
        var body = go.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        return body;
    }

    private static void Hinge(Rigidbody2D limb, Rigidbody2D to, Vector2 anchor)
    {
        var hinge = limb.GameObject.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = to;
        hinge.Anchor = anchor;
    }
}
