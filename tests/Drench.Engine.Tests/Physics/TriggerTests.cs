/*
 * Checks that the physics step reports trigger contacts to both objects, once on entering and once
 * on leaving, in a fixed order. A ContactJournal writes "a+b" when a hears that b entered and
 * "a-b" when it left; the objects of a scene share one list, so the order between them shows too.
 * The small tests place a few shapes by hand, move them and step the host, since a move is
 * reported only by a step. The two large tests fill a scene from a seeded Random and compare the
 * journal with a plain test of every pair, made by Overlapping or TouchingPairs.
 */
using System.Numerics;
using Drench.Engine;

namespace Drench.Engine.Tests.PhysicsTests;

public class TriggerTests
{
    /// <summary>
    /// Builds the two objects well apart and steps once, so a test starts with an empty journal and
    /// colliders the physics has already seen. The circle's right edge is at x = -2.8, the box's
    /// left edge at -0.25. Head is created before exit, which is why its entry leads in the
    /// expected lists.
    /// </summary>
    private static (ContactJournal Head, ContactJournal Exit, List<string> Journal) HeadAndExit(HeadlessHost host, bool headIsTrigger = true, bool exitIsTrigger = true)
    {
        var journal = new List<string>();
        var head = PhysicsScene.Circle("head", new Vector2(-3f, 0f), 0.2f, trigger: headIsTrigger).GameObject.AddComponent<ContactJournal>();
        var exit = PhysicsScene.Box("exit", Vector2.Zero, new Vector2(0.5f, 0.5f), layer: Layers.PIPE_EXIT, trigger: exitIsTrigger).GameObject.AddComponent<ContactJournal>();
        head.Journal = journal;
        exit.Journal = journal;
        host.Step();
        return (head, exit, journal);
    }

    [Fact]
    public void EnterAndExitReachBothObjectsOnce()
    {
        using var host = new HeadlessHost();
        var (head, _, journal) = HeadAndExit(host);
        Assert.Empty(journal);

        head.Transform.Position = new Vector3(0.3f, 0f, 0f); // circle reaches x = 0.1, box edge at 0.25
        host.Step();
        Assert.Equal(new[] { "head+exit", "exit+head" }, journal);

        // A contact that goes on reports nothing more, whether the circle rests or moves while
        // still overlapping, so the count stays at the two enters.
        host.Step(3);
        head.Transform.Position = new Vector3(0.2f, 0.1f, 0f);
        host.Step(2);
        Assert.Equal(2, journal.Count);

        // The circle's left edge is now at 0.5 - 0.2 = 0.3, past the box edge at 0.25, so the
        // contact ends.
        head.Transform.Position = new Vector3(0.5f, 0f, 0f);
        host.Step();
        Assert.Equal(new[] { "head+exit", "exit+head", "head-exit", "exit-head" }, journal);
    }

    [Fact]
    public void OneTriggerIsEnoughButTwoSolidCollidersReportNothing()
    {
        using var host = new HeadlessHost();
        var (head, _, journal) = HeadAndExit(host, headIsTrigger: false);
        head.Transform.Position = Vector3.Zero;
        host.Step();
        Assert.Equal(new[] { "head+exit", "exit+head" }, journal);

        // The same full overlap in a world of its own, but with neither collider a trigger, must
        // leave the journal empty.
        using var solid = new HeadlessHost();
        var (head2, _, journal2) = HeadAndExit(solid, headIsTrigger: false, exitIsTrigger: false);
        head2.Transform.Position = Vector3.Zero;
        solid.Step();
        Assert.Empty(journal2);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    public void RemovingTheExitColliderEndsTheContact(string how)
    {
        using var host = new HeadlessHost();
        var (head, exit, journal) = HeadAndExit(host);
        head.Transform.Position = Vector3.Zero;
        host.Step();
        // Drops the two enters, so the comparison at the end sees only what the removal caused.
        journal.Clear();

        switch (how)
        {
            case "disable collider":
                exit.GetComponent<BoxCollider2D>()!.Enabled = false;
                break;
            case "deactivate object":
                exit.GameObject.SetActive(false);
                break;
            default:
                EngineObject.Destroy(exit.GameObject);
                break;
        }
        // Two steps, so that an exit reported again in the step after the removal would break the
        // exact comparison.
        host.Step(2);

        // The exit's own behaviours hear of it only while they still run.
        var expected = how == "disable collider" ? new[] { "head-exit", "exit-head" } : new[] { "head-exit" };
        Assert.Equal(expected, journal);
    }

    [Fact]
    public void SeveralContactsInOneStepComeInCreationOrderExitsFirst()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        ContactJournal Make(string name, float x, bool trigger)
        {
            var j = PhysicsScene.Box(name, new Vector2(x, 0f), new Vector2(1f, 1f), trigger: trigger).GameObject.AddComponent<ContactJournal>();
            j.Journal = journal;
            return j;
        }
        // Box a spans x from -0.5 to 0.5 and b from 0 to 1, so they overlap from the first step;
        // c, from 4.5 to 5.5, touches neither.
        var a = Make("a", 0f, true);
        Make("b", 0.5f, false);
        Make("c", 5f, true);
        host.Step();
        Assert.Equal(new[] { "a+b", "b+a" }, journal);
        journal.Clear();

        // Box a now spans 5 to 6, so a single step both ends its contact with b and starts one
        // with c. The journal must show the exits before the enters, and within a pair the object
        // created first.
        a.Transform.Position = new Vector3(5.5f, 0f, 0f);
        host.Step();
        Assert.Equal(new[] { "a-b", "b-a", "a+c", "c+a" }, journal);
    }

    [Fact]
    public void ThreeDimensionalTriggersReportEnterAndExit()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var zone = new GameObject("zone");
        // The box keeps its default size. The ball's near edge is at x = 2.5 to begin with, then
        // at 0.4 and at last at 0.7, so the box face has to lie between those last two for the
        // enter and the exit to occur.
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        zone.AddComponent<ContactJournal>().Journal = journal;
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(3f, 0f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<ContactJournal>().Journal = journal;
        host.Step();
        Assert.Empty(journal);

        ball.Transform.Position = new Vector3(0.9f, 0.2f, 0f);
        host.Step();
        Assert.Equal(new[] { "zone+ball", "ball+zone" }, journal);
        ball.Transform.Position = new Vector3(1.2f, 0f, 0f);
        host.Step();
        Assert.Equal(new[] { "zone+ball", "ball+zone", "zone-ball", "ball-zone" }, journal);
    }

    /// <summary>
    /// Hundreds of shapes of mixed sizes (a ground far wider than the rest, rotated boxes, circles,
    /// capsules, triggers and solids): the pairs reported are exactly those a test of every pair finds.
    /// </summary>
    [Fact]
    public void TheReportedPairsAreThoseATestOfEveryPairFinds()
    {
        using var host = new HeadlessHost();
        // The fixed seed gives the same scene on each run. The order of the draws is part of that:
        // adding or moving a call to random changes the shapes that follow.
        var random = new Random(17);
        var journal = new List<string>();
        // The ground is 400 wide under shapes that lie within x = -15 to 15, and its top is at y =
        // -0.1. It takes index 0, so shape i sits at index i + 1.
        var colliders = new List<Collider2D> { PhysicsScene.Box("g", new Vector2(0f, -0.6f), new Vector2(400f, 1f), trigger: true) };
        for (int i = 0; i < 400; i++)
        {
            var at = new Vector2(random.NextSingle() * 30f - 15f, random.NextSingle() * 10f);
            bool trigger = random.Next(3) == 0;
            // About one shape in ten has size 4, the others 0.2 to 0.8, so the search has to cope
            // with large and small neighbours together.
            float size = random.Next(10) == 0 ? 4f : 0.2f + random.NextSingle() * 0.6f;
            colliders.Add((i % 3) switch
            {
                0 => PhysicsScene.Box($"b{i}", at, new Vector2(size, size * 0.5f), degrees: random.NextSingle() * 90f, trigger: trigger),
                1 => PhysicsScene.Circle($"c{i}", at, size * 0.5f, trigger: trigger),
                _ => PhysicsScene.Capsule($"p{i}", at, new Vector2(size * 0.4f, size), degrees: random.NextSingle() * 90f, trigger: trigger),
            });
        }
        foreach (var c in colliders)
            c.GameObject.AddComponent<ContactJournal>().Journal = journal;

        host.Step();

        var expected = Overlapping(colliders);
        // Guards the test itself: with few overlaps the comparison would prove little. The set
        // holds both directions of a pair, so 200 entries are 100 pairs.
        Assert.True(expected.Count > 200, $"only {expected.Count} overlaps: the scene tests too little");
        Assert.Equal(expected, new SortedSet<string>(journal, StringComparer.Ordinal));
        // The set comparison above would hide an entry reported twice; equal counts rule that out.
        Assert.Equal(expected.Count, journal.Count);

        // Still steps keep the search's grid; then a few moves, and one collider swapped for another
        // (the count unchanged), must still be found as a test of every pair finds them.
        host.Step(3);
        Assert.Equal(expected.Count, journal.Count);
        // Solids set onto triggers far from where they stood.
        var triggers = colliders.Skip(1).Where(c => c.IsTrigger).Take(5).ToList();
        var solids = colliders.Where(c => !c.IsTrigger).ToList();
        // The predicate has a side effect: once the distance test passes, Remove takes the solid
        // out of the list, so no solid is used for two triggers. Changing the list while First
        // walks it works because Remove returns true and First stops there.
        foreach (var t in triggers)
            solids.First(c => Vector3.Distance(c.Transform.Position, t.Transform.Position) > 5f && solids.Remove(c)).Transform.Position = t.Transform.Position;
        host.Step();
        // The journal has not been cleared since the start, so replaying all its enters and exits
        // must give the pairs that overlap now.
        Assert.Equal(Overlapping(colliders), Replayed(journal, gone: null));

        // Index 5 is the circle "c4". Its name is kept because Replayed needs it after the object
        // is gone: a destroyed object writes no exits of its own, so its "c4+x" entries would
        // otherwise stay.
        string gone = colliders[5].Name;
        EngineObject.Destroy(colliders[5].GameObject);
        host.Step();
        // A circle of radius 3 at the middle of the field reaches from y = 2 to 8, so it is bound
        // to meet shapes there. It takes over the free index, though it is created last;
        // Overlapping lists both directions, so the index doesn't matter.
        colliders[5] = PhysicsScene.Circle("swapped", new Vector2(0f, 5f), 3f, trigger: true);
        colliders[5].GameObject.AddComponent<ContactJournal>().Journal = journal;
        host.Step(2);
        var now = Overlapping(colliders);
        // Makes sure the new collider has contacts, without which the next comparison would say
        // nothing about the swap.
        Assert.Contains(now, e => e.StartsWith("swapped+", StringComparison.Ordinal));
        Assert.Equal(now, Replayed(journal, gone));
    }

    /// <summary>
    /// Compares the journal step by step, order included, over 80 steps of small changes. The pairs
    /// touching before and after a step give the exits and enters that step must report.
    /// </summary>
    [Fact]
    public void StepsThatChangeAFewCollidersReportWhatATestOfEveryPairFinds()
    {
        using var host = new HeadlessHost();
        var physics = host.World.GetSystem<Physics2DWorld>();
        const int APART = 5;
        // Pairs with one collider on layer 0 and the other on APART count as apart until step 50,
        // so changing a layer can make or break a contact without a move.
        physics.IgnoreLayerCollision(0, APART);
        var random = new Random(29);
        var journal = new List<string>();
        var carrier = new GameObject("carrier");
        var colliders = new List<Collider2D>();
        for (int i = 0; i < 300; i++)
        {
            var at = new Vector2(random.NextSingle() * 16f - 8f, random.NextSingle() * 6f);
            bool trigger = random.Next(3) == 0;
            float size = 0.2f + random.NextSingle() * 0.8f;
            Collider2D c = (i % 3) switch
            {
                0 => PhysicsScene.Box($"b{i}", at, new Vector2(size, size * 0.5f), degrees: random.NextSingle() * 90f, trigger: trigger),
                1 => PhysicsScene.Circle($"c{i}", at, size * 0.5f, trigger: trigger),
                _ => PhysicsScene.Capsule($"p{i}", at, new Vector2(size * 0.4f, size), degrees: random.NextSingle() * 90f, trigger: trigger),
            };
            // Some ride on a parent: they move without a change to their own transform.
            if (i % 15 == 0)
                c.Transform.SetParent(carrier.Transform, worldPositionStays: true);
            c.GameObject.AddComponent<ContactJournal>().Journal = journal;
            colliders.Add(c);
        }
        // Too wide for the search's cells: it is offered to every search and searches everything.
        var wide = PhysicsScene.Box("wide", new Vector2(0f, 3f), new Vector2(60f, 0.2f), trigger: true);
        wide.GameObject.AddComponent<ContactJournal>().Journal = journal;
        colliders.Add(wide);
        host.Step();
        // The baseline for the first pass of the loop. It holds a pair once while the journal has
        // an entry from either side, hence the factor of two.
        var touching = TouchingPairs(colliders, physics);
        Assert.Equal(touching.Count * 2, journal.Count);

        for (int step = 0; step < 80; step++)
        {
            journal.Clear();
            // A few changes a step, of each kind that can make or break a pair; now and then all move at once.
            int changes = step % 20 == 19 ? colliders.Count : 4;
            // Steps 19, 39, 59 and 79 nudge each of the colliders once. Other steps make four
            // random changes, which may fall on the same collider.
            for (int k = 0; k < changes; k++)
            {
                var c = changes == colliders.Count ? colliders[k] : colliders[random.Next(colliders.Count)];
                var t = c.Transform;
                switch (changes == colliders.Count ? 0 : random.Next(7))
                {
                    case 0:
                    case 1:
                        t.Position += new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0f);
                        break;
                    case 2:
                        t.EulerAngles += new Vector3(0f, 0f, random.NextSingle() * 60f);
                        break;
                    case 3:
                        // Changes the shape while the transform stays as it is: a circle's radius
                        // is scaled by 0.5 to 1.5, other shapes get a new sideways offset.
                        if (c is CircleCollider2D circle)
                            circle.Radius *= 0.5f + random.NextSingle();
                        else
                            c.Offset = new Vector2(random.NextSingle() - 0.5f, 0f);
                        break;
                    case 4:
                        // Two overlapping colliders lose their contact when the only trigger turns
                        // solid, and gain one when either of two solids becomes a trigger. Nothing
                        // moves in either case.
                        c.IsTrigger = !c.IsTrigger;
                        break;
                    case 5:
                        c.GameObject.Layer = c.GameObject.Layer == 0 ? APART : 0;
                        break;
                    default:
                        // Shifts the twenty boxes parented to the carrier, whichever collider was
                        // picked for this change.
                        carrier.Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0f, 0f);
                        break;
                }
            }
            if (step % 5 == 2)
                wide.Transform.Position = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() * 6f, 0f);
            // Layers that met nothing now meet.
            if (step == 50)
                physics.IgnoreLayerCollision(0, APART, ignore: false);
            host.Step();

            var now = TouchingPairs(colliders, physics);
            var expected = new List<string>();
            // Exits come first, then enters, both sorted by index pair, which is creation order:
            // (1, 9) goes before (2, 7). Within a pair the lower index is named first. A pair in
            // both sets adds nothing.
            foreach (var (a, b) in touching.Where(p => !now.Contains(p)).Order())
                expected.AddRange(new[] { $"{colliders[a].Name}-{colliders[b].Name}", $"{colliders[b].Name}-{colliders[a].Name}" });
            foreach (var (a, b) in now.Where(p => !touching.Contains(p)).Order())
                expected.AddRange(new[] { $"{colliders[a].Name}+{colliders[b].Name}", $"{colliders[b].Name}+{colliders[a].Name}" });
            if (!expected.SequenceEqual(journal))
            {
                foreach (var nm in new[] { ("b72", "b246"), ("b120", "b204") })
                {
                    var x = colliders.First(c => c.Name == nm.Item1); var y = colliders.First(c => c.Name == nm.Item2);
                }
            }
            Assert.True(expected.SequenceEqual(journal), $"step {step}: expected {string.Join(" ", expected)}, reported {string.Join(" ", journal)}");
            // Only after the comparison may this step's pairs become the baseline for the next
            // one.
            touching = now;
        }
    }

    /// <summary>
    /// The index pairs (in creation order) of colliders that overlap, one a trigger, on layers that
    /// meet. The trigger's shape goes first, as in the engine: shapes that only just touch can come
    /// out a rounding error apart in the other order.
    /// </summary>
    private static HashSet<(int, int)> TouchingPairs(List<Collider2D> colliders, Physics2DWorld physics)
    {
        var pairs = new HashSet<(int, int)>();
        for (int i = 0; i < colliders.Count; i++)
        {
            // Starting at i + 1 yields a pair once, with the lower index first, as the expected
            // order relies on.
            for (int j = i + 1; j < colliders.Count; j++)
            {
                // If collider i is no trigger, j is put first; should a still be no trigger after
                // that, both are solid and the pair is left out. Of two triggers the earlier one
                // goes first.
                var (a, b) = colliders[i].IsTrigger ? (colliders[i], colliders[j]) : (colliders[j], colliders[i]);
                if (a.IsTrigger && !physics.GetIgnoreLayerCollision(a.Layer, b.Layer) && ColliderShape2D.Overlaps(a.WorldShape, b.WorldShape))
                    pairs.Add((i, j));
            }
        }
        return pairs;
    }

    /// <summary>The pairs still touching after the journal's enters and exits, leaving out a destroyed collider's.</summary>
    private static SortedSet<string> Replayed(List<string> journal, string? gone)
    {
        var touching = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var entry in journal)
        {
            // An exit "a-b" is turned into "a+b" to find the enter it cancels. This needs names
            // without '+' or '-', since Replace changes each dash in the entry.
            if (entry.Contains('+'))
                touching.Add(entry);
            else
                touching.Remove(entry.Replace('-', '+'));
        }
        // The plus sign is part of the match, so that leaving out "c4" doesn't also drop the pairs
        // of "c40".
        if (gone is not null)
            touching.RemoveWhere(e => e.StartsWith(gone + "+", StringComparison.Ordinal) || e.EndsWith("+" + gone, StringComparison.Ordinal));
        return touching;
    }

    /// <summary>
    /// Tests both orders of two colliders and adds an entry for either, to match a journal in which
    /// both sides write. Unlike TouchingPairs it takes no account of layers, so it suits only
    /// scenes where no layers are set to ignore each other.
    /// </summary>
    private static SortedSet<string> Overlapping(List<Collider2D> colliders)
    {
        var pairs = new SortedSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < colliders.Count; i++)
        {
            for (int j = 0; j < colliders.Count; j++)
            {
                if (i != j && (colliders[i].IsTrigger || colliders[j].IsTrigger) && ColliderShape2D.Overlaps(colliders[i].WorldShape, colliders[j].WorldShape))
                    pairs.Add($"{colliders[i].Name}+{colliders[j].Name}");
            }
        }
        return pairs;
    }
}
