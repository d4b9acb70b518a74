/*
 * Checks which object receives a press made at a screen position. The tests place a camera at the
 * origin, hang ContactJournal components that share one list on the colliders, send pointer events
 * through the host and compare the list with the expected "name.down" and "name.up" entries. After
 * a single PointerDown, PointerMove or PointerUp the host must be stepped before the list is read,
 * whereas Tap is checked straight away.
 */
using System.Numerics;
using Drench.Engine;

namespace Drench.Engine.Tests.PhysicsTests;

public class PointerRoutingTests
{
    // The default screen is 1080 × 1920; a camera of size 5 at the origin shows 192 pixels per unit.
    private static Vector2 Screen(float x, float y) => new(540f + x * 192f, 960f + y * 192f);

    /// <summary>
    /// The journals of a test write to the same list, so it also shows the order of events across
    /// objects. Calling this twice for one collider puts two listeners on its object.
    /// </summary>
    private static ContactJournal Target(Collider2D collider, List<string> journal)
    {
        var j = collider.GameObject.AddComponent<ContactJournal>();
        j.Journal = journal;
        return j;
    }

    [Fact]
    public void PressAndReleaseGoToThePressedObject()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Camera(Vector2.Zero);
        var journal = new List<string>();
        Target(PhysicsScene.Circle("head", Vector2.Zero, 0.5f, trigger: true), journal);
        Target(PhysicsScene.Box("pipe", new Vector2(2f, 0f), Vector2.One), journal);
        host.Step();

        // (0.2, 0.2) is pixel (578.4, 998.4) and lies 0.28 from the circle's centre, within its
        // radius of 0.5. The circle is a trigger, so triggers take presses too.
        host.PointerDown(Screen(0.2f, 0.2f));
        host.Step();
        Assert.Equal(new[] { "head.down" }, journal);
        // The release reaches the pressed object even over another collider.
        host.PointerMove(Screen(2f, 0f));
        host.Step();
        host.PointerUp(Screen(2f, 0f));
        host.Step();
        Assert.Equal(new[] { "head.down", "head.up" }, journal);

        journal.Clear();
        // Two units up is above both shapes, whose tops are at y = 0.5, so neither hears the tap.
        host.Tap(Screen(0f, 2f));
        Assert.Empty(journal);
        host.Tap(Screen(2.4f, 0.4f));
        Assert.Equal(new[] { "pipe.down", "pipe.up" }, journal);
    }

    [Fact]
    public void TheColliderNearestTheCameraTakesThePress()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Camera(Vector2.Zero);
        var journal = new List<string>();
        var back = Target(PhysicsScene.Box("back", Vector2.Zero, Vector2.One), journal);
        // The camera stands at z = -10, so "back" is 11 away and "front" 10. "back" was created
        // first, so creation order alone would pick it.
        back.Transform.Position = new Vector3(0f, 0f, 1f);
        Target(PhysicsScene.Box("front", Vector2.Zero, Vector2.One), journal);
        Target(PhysicsScene.Box("level", Vector2.Zero, Vector2.One), journal);
        var hidden = Target(PhysicsScene.Box("hidden", Vector2.Zero, Vector2.One, layer: Layers.IGNORE_RAYCAST), journal);
        // Only 5 from the camera, this box would win on depth if its layer did not exclude it.
        hidden.Transform.Position = new Vector3(0f, 0f, -5f);

        host.Tap(Screen(0f, 0f));
        // "front" and "level" are at the same depth: the first created wins; "hidden" cannot be pressed.
        Assert.Equal(new[] { "front.down", "front.up" }, journal);
    }

    [Fact]
    public void OnlyRunningBehavioursHearAndOnlyInsideTheCameraRect()
    {
        using var host = new HeadlessHost();
        var camera = PhysicsScene.Camera(Vector2.Zero);
        var journal = new List<string>();
        var box = PhysicsScene.Box("box", Vector2.Zero, new Vector2(4f, 8f));
        Target(box, journal);
        // A second listener on the same object, switched off. If it were still called, the list
        // would hold each entry twice.
        Target(box, journal).Enabled = false;

        host.Tap(Screen(0f, 0f));
        Assert.Equal(new[] { "box.down", "box.up" }, journal);

        // Drawn in the top half only: a press in the bottom half is off the view.
        camera.Rect = new Rect(0f, 0.5f, 1f, 0.5f);
        journal.Clear();
        // With the full view this pixel would show y = (400 - 960) / 192 = -2.9, inside the box
        // that reaches down to -4, so only the camera's rect can turn the press away.
        host.Tap(new Vector2(540f, 400f));
        Assert.Empty(journal);
        // 1440 is the middle of the upper half (960 to 1920), so this press looks at the camera's
        // centre, where the box is.
        host.Tap(new Vector2(540f, 1440f));
        Assert.Equal(new[] { "box.down", "box.up" }, journal);
    }

    /// <summary>
    /// A router that claims any position by returning itself as the target, and counts the presses
    /// it is then given.
    /// </summary>
    private sealed class Claim : IPointerRouter, IPointerTarget
    {
        public int Presses { get; private set; }
        public int PointerOrder => 0;
        public IPointerTarget? Pick(Vector2 screenPosition) => this;
        public void PointerDown(Vector2 screenPosition) => Presses++;
        public void PointerUp(Vector2 screenPosition) { }
    }

    [Fact]
    public void ARouterWithALowerOrderIsAskedFirst()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Camera(Vector2.Zero);
        var journal = new List<string>();
        Target(PhysicsScene.Box("box", Vector2.Zero, Vector2.One), journal);
        var ui = new Claim();
        // The tap lands on the box as well. The box stays silent only because order 0 comes before
        // the routing that serves colliders, and a claimed press is not passed on.
        host.World.Pointer.AddRouter(ui);
        host.Tap(Screen(0f, 0f));
        Assert.Equal(1, ui.Presses);
        Assert.Empty(journal);
    }
}
