/*
 * Assembles a jointed figure and switches it between posed and simulated. Build hangs the torso
 * under an empty root at the feet, the head and legs under the torso, and then hinges these three
 * to it. The limbs start kinematic and follow their transforms until SetRagdoll(true) hands them
 * to the simulation; MaxJointGap then tells how well the hinges hold.
 */
using System.Numerics;
using Drench.Engine;

namespace Drench.Engine.Tests.PhysicsTests;

/// <summary>
/// A stick figure as a character template would build one: a torso with a head and two legs as
/// child objects, each a kinematic body with its collider, hinged to the torso.
/// </summary>
internal sealed class Ragdoll
{
    public Rigidbody2D Torso { get; private init; } = null!;
    /// <summary>
    /// The torso comes first, then head, left leg and right leg. Tests save positions by index and
    /// compare them later, so the order must stay fixed.
    /// </summary>
    public Rigidbody2D[] Limbs { get; private init; } = Array.Empty<Rigidbody2D>();

    /// <summary>The figure stands with its feet at <paramref name="feet"/>.</summary>
    public static Ragdoll Build(Vector2 feet)
    {
        var root = new GameObject("figure");
        root.Transform.Position = new Vector3(feet, 0f);
        // Heights above the feet: the torso spans 0.6 to 1.2, the legs, centred at 0.9 - 0.6 =
        // 0.3, span 0 to 0.6, and the head is centred at 1.4.
        var torso = Limb(root.Transform, "torso", new Vector2(0f, 0.9f), new Vector2(0.35f, 0.6f), capsule: false);
        var head = Limb(torso.Transform, "head", new Vector2(0f, 0.5f), new Vector2(0.3f, 0.3f), capsule: false, circle: true);
        var legL = Limb(torso.Transform, "legL", new Vector2(-0.1f, -0.6f), new Vector2(0.14f, 0.6f), capsule: true);
        var legR = Limb(torso.Transform, "legR", new Vector2(0.1f, -0.6f), new Vector2(0.14f, 0.6f), capsule: true);
        // Anchors are in the limb's own space: the neck is at the head's lowest point, the hips
        // 0.03 below the top of each leg.
        Hinge(head, torso, new Vector2(0f, -0.15f));
        Hinge(legL, torso, new Vector2(0f, 0.27f));
        Hinge(legR, torso, new Vector2(0f, 0.27f));
        return new Ragdoll { Torso = torso, Limbs = new[] { torso, head, legL, legR } };
    }

    /// <summary>
    /// A circle takes precedence over a capsule and uses only the width, as its diameter.
    /// </summary>
    private static Rigidbody2D Limb(Transform parent, string name, Vector2 local, Vector2 size, bool capsule, bool circle = false)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(local, 0f);
        if (circle)
            go.AddComponent<CircleCollider2D>().Radius = size.X * 0.5f;
        else if (capsule)
            go.AddComponent<CapsuleCollider2D>().Size = size;
        else
            go.AddComponent<BoxCollider2D>().Size = size;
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

    public void SetRagdoll(bool on)
    {
        foreach (var limb in Limbs)
            limb.IsKinematic = !on;
    }

    /// <summary>
    /// The largest distance between the two world points that a hinge should hold together, 0 when
    /// the joints are perfect. The torso carries no joint itself and adds nothing.
    /// </summary>
    public float MaxJointGap() =>
        Limbs.SelectMany(l => l.GetComponents<Joint2D>()).Max(j => Vector2.Distance(j.WorldAnchor, j.WorldConnectedAnchor));
}
