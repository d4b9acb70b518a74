/*
 * Drives one rigid-body step of the world and does the set-up that the contact search and the
 * solver depend on. StepBodies runs the phases in a fixed order: bodies get solver slots, solid
 * colliders are gathered, mass and slot state are built, joints are bound, and then contacts,
 * islands, solving and write-back follow. The phases share lists and arrays instead of passing
 * arguments, so later ones read what earlier ones left in the same step. Slot 0 stands for the
 * immovable world, and body i of m_stepBodies owns slot i + 1.
 */
using System.Numerics;

namespace Drench.Engine;

public sealed partial class Physics2DWorld
{
    private const int SUBSTEPS = 4;
    private const float CONTACT_HERTZ = 30f;
    private const float CONTACT_DAMPING_RATIO = 10f;
    private const float JOINT_HERTZ = 60f;
    private const float JOINT_DAMPING_RATIO = 2f;
    private const float SPECULATIVE_DISTANCE = 4f * Collide2D.LINEAR_SLOP;
    private const float MAX_MARGIN = 2f;
    private const float MAX_TRANSLATION_PER_SUBSTEP = 1f;
    private const float LINEAR_SLEEP_SPEED = 0.05f;
    private const float ANGULAR_SLEEP_SPEED = 2f * MathUtil.DEG_TO_RAD;

    private readonly List<Rigidbody2D> m_stepBodies = new();
    private readonly List<Rigidbody2D> m_writeOrder = new();
    private readonly List<BodyCollider> m_solids = new();
    private readonly List<Joint2D> m_activeJoints = new();
    private readonly HashSet<long> m_jointedPairs = new();
    private SolverBody2D[] m_slots = new SolverBody2D[16];
    private MassAccumulator[] m_mass = new MassAccumulator[16];
    private int[] m_islandParent = new int[16];
    private bool[] m_islandAwake = new bool[16];
    private ContactConstraint2D[] m_contacts = new ContactConstraint2D[64];
    private int m_contactCount;
    private Dictionary<(long Pair, int Id), (float Normal, float Tangent)> m_impulses = new();
    /// <summary>
    /// Filled during Solve and then swapped with m_impulses, so entries for contacts that were not
    /// found again drop out without a separate purge.
    /// </summary>
    private Dictionary<(long Pair, int Id), (float Normal, float Tangent)> m_nextImpulses = new();

    private struct BodyCollider
    {
        public Collider2D Collider;
        public Rigidbody2D? Body;
        public int Slot;
        public bool Dynamic;
        public ConvexCore Core;
        public Vector2 Min;
        public Vector2 Max;
        /// <summary>
        /// How fast a point of this collider may move during the step; it widens the contact search
        /// margin and stays 0 for a collider without a body.
        /// </summary>
        public float Speed;
    }

    private struct MassAccumulator
    {
        public float Area;
        public Vector2 Moment;
        public float Inertia;
    }

    private void StepBodies(float dt)
    {
        // A non-positive dt must not get past here, because Solve divides by the substep length.
        // Dropping the impulses makes the next real step start without warm starting.
        if (m_bodies.Count == 0 || dt <= 0f)
        {
            m_impulses.Clear();
            return;
        }
        PrepareBodies(dt);
        CollectSolids();
        ComputeMassAndSlots(dt);
        BindJoints();
        FindContacts(dt);
        EvaluateIslands();
        Solve(dt);
        Finish(dt);
    }

    private void PrepareBodies(float dt)
    {
        m_stepBodies.Clear();
        m_stepBodies.AddRange(m_bodies);
        int n = m_stepBodies.Count + 1;
        // The four slot arrays grow together and are not copied, since their contents are rebuilt
        // every step before being read.
        if (m_slots.Length < n)
        {
            int size = Math.Max(n, m_slots.Length * 2);
            m_slots = new SolverBody2D[size];
            m_mass = new MassAccumulator[size];
            m_islandParent = new int[size];
            m_islandAwake = new bool[size];
        }
        for (int i = 0; i < m_stepBodies.Count; i++)
        {
            var body = m_stepBodies[i];
            // The index is one above the list position because slot 0 is the world. IsInStep
            // depends on it, so it must be set before solids and joints are looked at.
            body.m_solverIndex = i + 1;
            body.ReadPose(dt);
            if (m_wakeAll)
                body.WakeUp();
        }
        m_wakeAll = false;
    }

    private void CollectSolids()
    {
        m_solids.Clear();
        foreach (var collider in m_colliders)
        {
            if (collider.IsTrigger)
                continue;
            var body = collider.AttachedRigidbody;
            // A body that is not simulated takes its colliders out of the simulation with it.
            if (body is not null && !IsInStep(body))
                continue;
            var shape = collider.WorldShape;
            m_solids.Add(new BodyCollider
            {
                Collider = collider,
                Body = body,
                Slot = body?.m_solverIndex ?? 0,
                Dynamic = body is not null && body.IsDynamic,
                Core = collider.WorldCore,
                Min = shape.Min,
                Max = shape.Max,
            });
        }
    }

    private void ComputeMassAndSlots(float dt)
    {
        int n = m_stepBodies.Count + 1;
        Array.Clear(m_mass, 0, n);
        foreach (var solid in m_solids)
        {
            if (!solid.Dynamic)
                continue;
            MassOf(solid.Core, out float area, out var centroid, out float inertia);
            ref var acc = ref m_mass[solid.Slot];
            acc.Area += area;
            acc.Moment += centroid * area;
            // Second moment about the world origin for now; shifted to the centre of mass below.
            acc.Inertia += inertia + area * centroid.LengthSquared();
        }
        m_slots[0] = default;
        for (int i = 0; i < m_stepBodies.Count; i++)
        {
            var body = m_stepBodies[i];
            int slot = i + 1;
            var acc = m_mass[slot];
            // Non-dynamic bodies accumulate no area, so they take the fallback too, as do dynamic
            // bodies whose solids have zero area.
            if (body.IsDynamic && acc.Area > 0f)
            {
                var center = acc.Moment / acc.Area;
                // Parallel axis shift back from the world origin. Two 1x1 boxes at x = 0 and x = 2
                // sum to area 2 and inertia 4.333; the centre is x = 1, leaving 4.333 - 2 = 2.333.
                float unitInertia = acc.Inertia - acc.Area * center.LengthSquared();
                // The centre is stored in the body's own frame, hence the rotation by the negative
                // angle. Mass / area scales unit density to the real mass (2.333 becomes 4.667 for
                // mass 4), and the Max absorbs a negative result from rounding far from the
                // origin.
                body.SetMassProperties(Pose2D.Rotate(center - body.m_origin, -body.m_angle), MathF.Max(unitInertia, 0f) * body.Mass / acc.Area);
            }
            else
            {
                // No solid collider: a small disc, so joints still turn the body sensibly.
                body.SetMassProperties(Vector2.Zero, 0.125f * body.Mass);
            }
            var com = body.m_origin + Pose2D.Rotate(body.m_localCenter, body.m_angle);
            m_slots[slot] = new SolverBody2D
            {
                V = body.LinearVelocityInternal,
                W = body.AngularVelocityInternal,
                InvMass = body.m_invMass,
                InvInertia = body.m_invInertia,
                Center = com,
                Angle = body.m_angle,
                Center0 = com,
                Angle0 = body.m_angle,
            };
        }
        var g = Gravity.Length();
        for (int i = 0; i < m_solids.Count; i++)
        {
            var solid = m_solids[i];
            if (solid.Body is null)
                continue;
            var slot = m_slots[solid.Slot];
            var halfDiagonal = (solid.Max - solid.Min).Length() * 0.5f;
            // Farthest distance from the centre of mass to a corner of the box, overestimated as
            // centre offset plus half diagonal.
            var reach = Vector2.Distance((solid.Min + solid.Max) * 0.5f, slot.Center) + halfDiagonal;
            // Linear speed, rim speed from spin and one step of gravity. With speed 3, spin 2,
            // reach 1.5, gravity 9.81, scale 1 and dt 0.02 this is 3 + 3 + 0.196 = 6.196.
            solid.Speed = slot.V.Length() + MathF.Abs(slot.W) * reach + (solid.Dynamic ? g * MathF.Abs(solid.Body.GravityScale) * dt : 0f);
            // BodyCollider is a struct, so the changed copy has to be stored back.
            m_solids[i] = solid;
        }
    }

    /// <summary>Mass properties at unit density: area, centroid, and second moment about the centroid.</summary>
    private static void MassOf(in ConvexCore core, out float area, out Vector2 centroid, out float inertia)
    {
        float r = core.Radius;
        switch (core.Count)
        {
            case 1:
                area = MathF.PI * r * r;
                centroid = core.Vertices[0];
                inertia = area * r * r * 0.5f;
                return;
            case 2:
            {
                // A capsule is a rectangle plus two half discs, which together make one full
                // circle. With r = 0.5 and length 1 the area is 0.785 + 1 = 1.785 and the inertia
                // 0.461 + 0.167 = 0.628.
                float length = Vector2.Distance(core.Vertices[0], core.Vertices[1]);
                float circle = MathF.PI * r * r;
                float box = 2f * r * length;
                float h = 0.5f * length;
                // The two half discs sit at the ends; their centroids lie 4r/3π beyond the segment's ends.
                float lc = 4f * r / (3f * MathF.PI);
                area = circle + box;
                centroid = (core.Vertices[0] + core.Vertices[1]) * 0.5f;
                inertia = circle * (0.5f * r * r + h * h + 2f * h * lc) + box * (4f * r * r + length * length) / 12f;
                return;
            }
            default:
            {
                // Treats vertices 0, 1 and 2 as consecutive corners of a rectangle, so the
                // midpoint of 0 and 2 is its centre; the radius plays no part here.
                float w = Vector2.Distance(core.Vertices[0], core.Vertices[1]);
                float hgt = Vector2.Distance(core.Vertices[1], core.Vertices[2]);
                area = w * hgt;
                centroid = (core.Vertices[0] + core.Vertices[2]) * 0.5f;
                inertia = area * (w * w + hgt * hgt) / 12f;
                return;
            }
        }
    }

    private void BindJoints()
    {
        m_activeJoints.Clear();
        m_jointedPairs.Clear();
        foreach (var joint in m_joints)
        {
            var body = joint.AttachedRigidbody;
            var other = joint.ConnectedBody;
            // A null partner means the joint is tied to the world, which Bind receives as slot 0.
            // A joint between two bodies that cannot be pushed is bound but not acting.
            bool bound = IsInStep(body) && (other is null || IsInStep(other)) && !ReferenceEquals(body, other);
            bool acting = bound && (body!.IsDynamic || (other is not null && other.IsDynamic));
            if (!acting)
            {
                if (bound)
                    joint.AutoConfigure();
                // Clearing the flag along with the impulse makes the joint configure itself again
                // and start unloaded when it next acts.
                joint.ResetImpulse();
                joint.m_wasActive = false;
                continue;
            }
            if (!joint.m_wasActive)
            {
                joint.AutoConfigure();
                joint.m_wasActive = true;
            }
            joint.Bind(body!, body!.m_solverIndex, other?.m_solverIndex ?? 0);
            m_activeJoints.Add(joint);
            // FindContacts skips these body pairs. A joint to the world adds none, so its body
            // still collides with static colliders.
            if (other is not null && !joint.EnableCollision)
                m_jointedPairs.Add(BodyPairKey(body.m_solverIndex, other.m_solverIndex));
        }
    }

    /// <summary>
    /// A body outside this step may still carry an index from an earlier one, so the index counts
    /// only if that position holds this very body.
    /// </summary>
    private bool IsInStep(Rigidbody2D? body) =>
        body is not null && body.m_solverIndex > 0 && body.m_solverIndex <= m_stepBodies.Count && ReferenceEquals(m_stepBodies[body.m_solverIndex - 1], body);

    /// <summary>
    /// The smaller slot goes in the high half, so the argument order does not matter: (5, 2) and
    /// (2, 5) both give 8589934597.
    /// </summary>
    private static long BodyPairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>
    /// Unlike BodyPairKey this depends on argument order, so callers pass the lower instance id
    /// first. The uint cast stops a negative id from spreading its sign over the high half.
    /// </summary>
    private static long ColliderPairKey(Collider2D a, Collider2D b) => ((long)a.InstanceId << 32) | (uint)b.InstanceId;
}
