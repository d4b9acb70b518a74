/*
 * Turns the prepared bodies, solids and joints into new velocities and poses. FindContacts builds
 * contact constraints from nearby solids, EvaluateIslands decides which dynamic bodies are awake,
 * Solve advances them through SUBSTEPS small steps on the slot array, and Finish copies the
 * results of awake bodies back and updates their sleep timers. That order matters, since islands
 * are formed from contacts and the solver leaves out what the islands put to rest. Contact
 * impulses outlive the step in m_impulses, so AddContact can start a persisting contact from its
 * last solution.
 */
using System.Numerics;

namespace Drench.Engine;

public sealed partial class Physics2DWorld
{
    private void FindContacts(float dt)
    {
        m_contactCount = 0;
        for (int i = 0; i < m_solids.Count; i++)
        {
            var a = m_solids[i];
            // One side must be dynamic, so pairs of static or kinematic solids never become
            // contacts.
            if (!a.Dynamic)
                continue;
            for (int j = 0; j < m_solids.Count; j++)
            {
                var b = m_solids[j];
                // Each pair once: a dynamic partner is met from the lower index only.
                if (j == i || (b.Dynamic && j < i) || a.Slot == b.Slot)
                    continue;
                if (!LayersInteract(a.Collider.GameObject.Layer, b.Collider.GameObject.Layer))
                    continue;
                if (b.Slot != 0 && m_jointedPairs.Contains(BodyPairKey(a.Slot, b.Slot)))
                    continue;
                // Contacts are found once, yet bodies then move through several substeps, so pairs
                // that could meet within the step must be caught now. Speeds of 6 and 0 at dt 0.02
                // add 0.12 to the base distance; a combined speed of 200 would add 4 and is capped
                // at MAX_MARGIN.
                float margin = MathF.Min(SPECULATIVE_DISTANCE + dt * (a.Speed + b.Speed), MAX_MARGIN);
                // Cheap box rejection, on either axis, when the gap exceeds the margin; only
                // survivors reach the exact shape test.
                if (a.Min.X - margin > b.Max.X || b.Min.X - margin > a.Max.X || a.Min.Y - margin > b.Max.Y || b.Min.Y - margin > a.Max.Y)
                    continue;
                // The lower instance id is shape A, so a pair keeps its normal's sense and impulses from step to step.
                bool swap = b.Collider.InstanceId < a.Collider.InstanceId;
                ref readonly var first = ref swap ? ref b : ref a;
                ref readonly var second = ref swap ? ref a : ref b;
                var manifold = Collide2D.Collide(first.Core, second.Core, margin);
                if (manifold.PointCount > 0)
                    AddContact(first, second, manifold);
            }
        }
    }

    private void AddContact(in BodyCollider a, in BodyCollider b, in Manifold2D manifold)
    {
        if (m_contactCount == m_contacts.Length)
            Array.Resize(ref m_contacts, m_contacts.Length * 2);
        // For the world, slot 0 has its centre at the origin, so that side's anchor is simply the
        // world-space contact point.
        var ca = m_slots[a.Slot].Center;
        var cb = m_slots[b.Slot].Center;
        var key = ColliderPairKey(a.Collider, b.Collider);
        var contact = new ContactConstraint2D
        {
            BodyA = a.Slot,
            BodyB = b.Slot,
            Normal = manifold.Normal,
            Friction = MathF.Sqrt(a.Collider.Friction * b.Collider.Friction),
            PointCount = manifold.PointCount,
            PairKey = key,
        };
        for (int i = 0; i < manifold.PointCount; i++)
        {
            var mp = manifold[i];
            ref var p = ref ContactConstraint2D.Point(ref contact, i);
            p.RA = mp.Point - ca;
            p.RB = mp.Point - cb;
            // Takes out the anchors' share along the normal, so adding Dot(RB - RA, Normal) gives
            // the separation again. With centres (0, 0) and (0, 1), normal (0, 1) and separation
            // -0.01, the share is -1 and 0.99 is stored.
            p.AdjustedSeparation = mp.Separation - Vector2.Dot(p.RB - p.RA, manifold.Normal);
            p.Id = mp.Id;
            // A point found under the same collider pair and point id resumes last step's
            // impulses; a new point starts from zero.
            if (m_impulses.TryGetValue((key, mp.Id), out var warm))
            {
                p.NormalImpulse = warm.Normal;
                p.TangentImpulse = warm.Tangent;
            }
        }
        // The constraint is a struct, so it is stored only after its points are filled in.
        m_contacts[m_contactCount++] = contact;
    }

    /// <summary>
    /// Groups dynamic bodies joined by contacts or joints. A group rests only when every member has
    /// been still long enough; touching a moving kinematic body keeps a member awake.
    /// </summary>
    private void EvaluateIslands()
    {
        int n = m_stepBodies.Count + 1;
        for (int i = 0; i < n; i++)
        {
            m_islandParent[i] = i;
            m_islandAwake[i] = false;
        }
        for (int c = 0; c < m_contactCount; c++)
        {
            ref var contact = ref m_contacts[c];
            var a = SlotBody(contact.BodyA);
            var b = SlotBody(contact.BodyB);
            // Only two dynamic bodies are linked. Linking through the ground or a kinematic body
            // would merge everything resting on it into one island.
            if (a is not null && b is not null && a.IsDynamic && b.IsDynamic)
            {
                Union(contact.BodyA, contact.BodyB);
            }
            else
            {
                // Called both ways round because the method only ever resets its first argument.
                // This has to happen before the sleep times are read below.
                KeepAwakeNearMovingKinematic(a, b);
                KeepAwakeNearMovingKinematic(b, a);
            }
        }
        foreach (var joint in m_activeJoints)
        {
            var a = SlotBody(joint.m_indexA);
            var b = SlotBody(joint.m_indexB);
            if (a is not null && b is not null && a.IsDynamic && b.IsDynamic)
            {
                Union(joint.m_indexA, joint.m_indexB);
            }
            else
            {
                KeepAwakeNearMovingKinematic(a, b);
                KeepAwakeNearMovingKinematic(b, a);
            }
        }
        for (int i = 0; i < m_stepBodies.Count; i++)
        {
            var body = m_stepBodies[i];
            // One member that has not been still long enough marks the root, and thereby the whole
            // island. The flags are applied in a second loop because a later member can still wake
            // an earlier one.
            if (body.IsDynamic && body.SleepTime < TIME_TO_SLEEP)
                m_islandAwake[Find(i + 1)] = true;
        }
        for (int i = 0; i < m_stepBodies.Count; i++)
        {
            var body = m_stepBodies[i];
            if (!body.IsDynamic)
                continue;
            bool awake = m_islandAwake[Find(i + 1)];
            body.AwakeFlag = awake;
            if (!awake)
            {
                // A resting body holds still and, for this step, weighs like the ground.
                ref var slot = ref m_slots[i + 1];
                // These zeros last one step, as ComputeMassAndSlots rebuilds the slot from the
                // body next time.
                slot.V = Vector2.Zero;
                slot.W = 0f;
                slot.InvMass = 0f;
                slot.InvInertia = 0f;
            }
        }
    }

    private void KeepAwakeNearMovingKinematic(Rigidbody2D? body, Rigidbody2D? other)
    {
        if (body is null || !body.IsDynamic || other is null || other.IsDynamic)
            return;
        // The comparison with zero is exact, so even a very slow kinematic body keeps its
        // neighbour's timer at zero.
        if (other.LinearVelocityInternal != Vector2.Zero || other.AngularVelocityInternal != 0f)
            body.SleepTime = 0f;
    }

    private Rigidbody2D? SlotBody(int slot) => slot == 0 ? null : m_stepBodies[slot - 1];

    private int Find(int i)
    {
        // Each visited entry is pointed at its grandparent, which shortens later searches. For the
        // chain 4, 3, 2, 1, Find(4) links 4 to 2, moves to 2, then reaches the root 1.
        while (m_islandParent[i] != i)
        {
            m_islandParent[i] = m_islandParent[m_islandParent[i]];
            i = m_islandParent[i];
        }
        return i;
    }

    private void Union(int a, int b)
    {
        int ra = Find(a);
        int rb = Find(b);
        // The lower slot becomes the root, so the grouping does not depend on the order of unions.
        if (ra < rb)
            m_islandParent[rb] = ra;
        else if (rb < ra)
            m_islandParent[ra] = rb;
    }

    /// <summary>
    /// False for the world and for kinematic bodies, so a constraint is solved only if a dynamic
    /// member of it is awake.
    /// </summary>
    private bool IsAwakeDynamicSlot(int slot) => slot != 0 && m_stepBodies[slot - 1].IsDynamic && m_stepBodies[slot - 1].AwakeFlag;

    private void Solve(float dt)
    {
        // Every contact's impulses are kept for next step; only those touching an awake body are solved.
        m_nextImpulses.Clear();
        // Compacts the array in place; the write position never passes the read position, so no
        // unread contact is overwritten.
        int solved = 0;
        for (int c = 0; c < m_contactCount; c++)
        {
            ref var contact = ref m_contacts[c];
            for (int i = 0; i < contact.PointCount; i++)
            {
                var p = ContactConstraint2D.Point(ref contact, i);
                // Saved before filtering, so a sleeping stack keeps its impulses and can carry its
                // load at once when it wakes. Solved contacts overwrite these values after the
                // substeps.
                m_nextImpulses[(contact.PairKey, p.Id)] = (p.NormalImpulse, p.TangentImpulse);
            }
            if (IsAwakeDynamicSlot(contact.BodyA) || IsAwakeDynamicSlot(contact.BodyB))
                m_contacts[solved++] = contact;
        }
        m_contactCount = solved;
        int jointCount = 0;
        for (int j = 0; j < m_activeJoints.Count; j++)
        {
            // The same compaction for joints; the tail is cut off afterwards, so the loops below
            // see only joints with an awake dynamic body.
            if (IsAwakeDynamicSlot(m_activeJoints[j].m_indexA) || IsAwakeDynamicSlot(m_activeJoints[j].m_indexB))
                m_activeJoints[jointCount++] = m_activeJoints[j];
        }
        m_activeJoints.RemoveRange(jointCount, m_activeJoints.Count - jointCount);

        // The spans are views of the arrays, so what the solver writes shows up in m_slots and
        // m_contacts directly.
        var bodies = m_slots.AsSpan(0, m_stepBodies.Count + 1);
        var contacts = m_contacts.AsSpan(0, m_contactCount);
        float h = dt / SUBSTEPS;
        float invH = 1f / h;
        var contactSoftness = Softness.Make(CONTACT_HERTZ, CONTACT_DAMPING_RATIO, h);
        var jointSoftness = Softness.Make(JOINT_HERTZ, JOINT_DAMPING_RATIO, h);
        // Preparation happens once per step, ahead of the substeps, which reuse the same contacts
        // and joints.
        ContactSolver2D.Prepare(contacts, bodies);
        foreach (var joint in m_activeJoints)
            joint.Prepare(bodies, h);
        for (int sub = 0; sub < SUBSTEPS; sub++)
        {
            // Forces enter the velocities first, so the constraints can cancel them before
            // positions move. Contacts are solved after joints in each pass, which gives
            // non-penetration the last word.
            IntegrateVelocities(bodies, h);
            foreach (var joint in m_activeJoints)
                joint.WarmStart(bodies);
            ContactSolver2D.WarmStart(contacts, bodies);
            foreach (var joint in m_activeJoints)
                joint.Solve(bodies, jointSoftness, true);
            ContactSolver2D.Solve(contacts, bodies, invH, contactSoftness, true);
            IntegratePositions(bodies, h);
            // Relaxing without position feedback removes the velocity that feedback added, so resting bodies do not hop.
            foreach (var joint in m_activeJoints)
                joint.Solve(bodies, jointSoftness, false);
            ContactSolver2D.Solve(contacts, bodies, invH, contactSoftness, false);
        }
        // m_contactCount now covers just the solved contacts, so the saved impulses of resting
        // ones stay untouched.
        for (int c = 0; c < m_contactCount; c++)
        {
            ref var contact = ref m_contacts[c];
            for (int i = 0; i < contact.PointCount; i++)
            {
                var p = ContactConstraint2D.Point(ref contact, i);
                m_nextImpulses[(contact.PairKey, p.Id)] = (p.NormalImpulse, p.TangentImpulse);
            }
        }
        (m_impulses, m_nextImpulses) = (m_nextImpulses, m_impulses);
    }

    private void IntegrateVelocities(Span<SolverBody2D> bodies, float h)
    {
        for (int i = 0; i < m_stepBodies.Count; i++)
        {
            var body = m_stepBodies[i];
            if (!body.IsDynamic || !body.AwakeFlag)
                continue;
            ref var s = ref bodies[i + 1];
            // Gravity is an acceleration and is not scaled by inverse mass, whereas the pending
            // force is. Both act in every substep, which is why forces are cleared only in Finish.
            s.V += h * (Gravity * body.GravityScale + body.PendingForce * s.InvMass);
            s.W += h * s.InvInertia * body.PendingTorque;
            // For damping of zero or more this factor stays between 0 and 1, so damping cannot
            // reverse the motion however large it is. With h = 0.005 and damping 2 it is 1 / 1.01,
            // about 0.961 over four substeps.
            s.V *= 1f / (1f + h * body.LinearDamping);
            s.W *= 1f / (1f + h * body.AngularDamping);
        }
    }

    private void IntegratePositions(Span<SolverBody2D> bodies, float h)
    {
        for (int i = 0; i < m_stepBodies.Count; i++)
        {
            var body = m_stepBodies[i];
            if (!body.IsDynamic || !body.AwakeFlag)
                continue;
            ref var s = ref bodies[i + 1];
            var move = s.V * h;
            float length = move.Length();
            // The velocity itself is cut, not just the move, so the lost speed does not return in
            // the next substep. At h = 0.005, a speed of 300 would move 1.5 units; it is scaled to
            // 200 and moves 1.
            if (length > MAX_TRANSLATION_PER_SUBSTEP)
            {
                s.V *= MAX_TRANSLATION_PER_SUBSTEP / length;
                move = s.V * h;
            }
            s.Center += move;
            s.Angle += s.W * h;
        }
    }

    private void Finish(float dt)
    {
        // List.Sort is not stable, so the solver index breaks ties between equal depths and keeps
        // the write order repeatable.
        m_writeOrder.Clear();
        m_writeOrder.AddRange(m_stepBodies);
        // Parents first: writing a parent moves its children, whose own poses are written after.
        m_writeOrder.Sort(static (a, b) => a.m_depth != b.m_depth ? a.m_depth.CompareTo(b.m_depth) : a.m_solverIndex.CompareTo(b.m_solverIndex));
        foreach (var body in m_writeOrder)
        {
            body.ClearForces();
            if (!body.IsDynamic)
                continue;
            // The pose and the sleep timer are left as they are, so the body can stay at rest
            // until something resets its timer.
            if (!body.AwakeFlag)
            {
                body.LinearVelocityInternal = Vector2.Zero;
                body.AngularVelocityInternal = 0f;
                continue;
            }
            // Looked up by solver index, because the sorted order no longer matches the slots.
            var s = m_slots[body.m_solverIndex];
            body.WritePose(s.Center, s.Angle, s.V, s.W);
            // Both linear and angular speed must be under their limits; a single step over either
            // one restarts the timer from zero.
            bool still = s.V.LengthSquared() < LINEAR_SLEEP_SPEED * LINEAR_SLEEP_SPEED && MathF.Abs(s.W) < ANGULAR_SLEEP_SPEED;
            body.SleepTime = still ? body.SleepTime + dt : 0f;
        }
    }
}
