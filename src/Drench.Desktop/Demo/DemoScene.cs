/*
 * Registers a scene under a name and builds it from code when the world asks for it. Build goes
 * from back to front: camera, landscape and basin, then the pipe with its emitter and sound, the
 * hose, the pointer disc and finally the canvas. Shape makes the visible pieces and Solid gives
 * some of them a collider, so the water meets the ground and the basin but not the pipe, stand or
 * hill. The canvas needs the emitter and sound fully set up, because its button switches both.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Fluids;

namespace Drench.Desktop.Demo;

/// <summary>
/// The desktop program's own small scene (<c>--demo</c>): a pipe pours water into a basin, a hose
/// swings on a circling head, a canvas shows a title, a fill bar and a button that turns the water
/// off and on (with a click and the loop of its rush), and a pale disc follows the held pointer. It shows what the renderer draws without
/// the game's content.
/// </summary>
internal static class DemoScene
{
    public const string NAME = "Demo";
    private const float GROUND_TOP = -5f;

    private static readonly Color s_ground = Color.FromBytes(96, 160, 72);
    private static readonly Color s_soil = Color.FromBytes(120, 84, 52);
    private static readonly Color s_pipe = Color.FromBytes(150, 156, 166);
    private static readonly Color s_edge = Color.FromBytes(40, 44, 52);

    /// <summary>
    /// Only stores the builder; no object exists until the scene is loaded by this name.
    /// </summary>
    public static void Register(World world) => world.Scenes.Register(NAME, _ => Build());

    private static void Build()
    {
        var view = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        view.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = view.AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        camera.BackgroundColor = Color.FromBytes(150, 200, 235);

        // Its centre lies 2 below the ground line and its radius is 4.5, so a cap 2.5 high shows
        // above the ground.
        Shape("Hill", ShapeKind.Circle, new Vector2(-2.5f, GROUND_TOP - 2f), new Vector2(9f, 9f), Color.FromBytes(170, 215, 150), -10);
        Shape("Soil", ShapeKind.Rectangle, new Vector2(0f, GROUND_TOP - 2.5f), new Vector2(40f, 5f), s_soil, 0);
        // Shapes are placed by their centre: 0.3 below the line with a height of 0.6 puts the top
        // edge exactly at GROUND_TOP.
        Solid(Shape("Ground", ShapeKind.Rectangle, new Vector2(0f, GROUND_TOP - 0.3f), new Vector2(40f, 0.6f), s_ground, 1));

        // A basin on the right that the pipe fills.
        Solid(Shape("Basin floor", ShapeKind.Rectangle, new Vector2(2.5f, GROUND_TOP + 0.15f), new Vector2(3.4f, 0.3f), s_pipe, 3));
        // The walls stand flush with the floor's ends: the floor spans x 0.8 to 4.2, this wall 0.8
        // to 1.1 and the right one 3.9 to 4.2. Move or resize the three together, or the basin
        // leaks.
        Solid(Shape("Basin left", ShapeKind.Rectangle, new Vector2(0.95f, GROUND_TOP + 1.1f), new Vector2(0.3f, 2.2f), s_pipe, 3));
        Solid(Shape("Basin right", ShapeKind.Rectangle, new Vector2(4.05f, GROUND_TOP + 1.1f), new Vector2(0.3f, 2.2f), s_pipe, 3));

        Shape("Stand", ShapeKind.Line, new Vector2(-2.5f, GROUND_TOP + 2f), new Vector2(4f, 0.25f), s_edge, 2).Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var pipe = Shape("Pipe", ShapeKind.RoundedRectangle, new Vector2(-1.5f, GROUND_TOP + 4f), new Vector2(4f, 0.7f), s_pipe, 6);
        var pipeShape = pipe.GetComponent<ShapeRenderer>()!;
        pipeShape.OutlineWidth = 0.08f;
        pipeShape.OutlineColor = s_edge;
        pipeShape.CornerRadius = 0.3f;

        var nozzle = new GameObject("Nozzle");
        // Just past the pipe's right end, which is at -1.5 + 2 = 0.5, and level with its centre.
        nozzle.Transform.Position = new Vector3(0.6f, GROUND_TOP + 4f, 0f);
        nozzle.Transform.LocalEulerAngles = new Vector3(0f, 0f, -70f);
        var emitter = nozzle.AddComponent<FluidEmitter>();
        emitter.Speed = 4.5f;
        emitter.m_width = 0.3f;
        emitter.m_lifetime = 8f;
        var particles = nozzle.AddComponent<ParticleRenderer>();
        var rush = nozzle.AddComponent<AudioSource>();
        rush.Clip = DemoSounds.Water();
        rush.Loop = true;
        rush.Volume = 0.35f;
        // The sound starts with the water, matching the button's first caption, "Water off".
        rush.PlayOnAwake = true;

        var fluid = new GameObject("Water").AddComponent<FluidRenderer>();
        fluid.ParticleRenderers = new[] { particles };

        var bob = new GameObject("Hose head").AddComponent<DemoCircler>();
        // Places the head on its circle at once, before the rope is given its transform. The
        // lowest point is -3.4 - 1.2 = -4.6, still above the ground.
        bob.Around(new Vector2(-2.5f, GROUND_TOP + 1.6f), 1.2f);
        var hose = Shape("Hose base", ShapeKind.Circle, new Vector2(-3.7f, GROUND_TOP + 4f), new Vector2(0.3f, 0.3f), s_edge, 9);
        var rope = hose.AddComponent<FluidRope>();
        rope.m_head = bob.Transform;
        // The head's distance from the base varies between about 1.5 and 3.9, so the hose hangs
        // slack on one part of the circle and is pulled past its rest length on another.
        rope.m_restLength = 3.2f;
        rope.m_radius = 0.09f;

        var marker = Shape("Pointer marker", ShapeKind.Circle, Vector2.Zero, new Vector2(0.8f, 0.8f), Color.White.WithAlpha(0.6f), 100);
        // Hidden from the start; from then on DemoPointerMarker shows it only while the pointer is
        // held.
        marker.GetComponent<ShapeRenderer>()!.Enabled = false;
        marker.AddComponent<DemoPointerMarker>();

        DemoCanvas.Build(emitter, rush);
        new GameObject("Run counter").AddComponent<DemoRunCounter>();
    }

    private static GameObject Shape(string name, ShapeKind kind, Vector2 position, Vector2 size, Color color, int order)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        var shape = go.AddComponent<ShapeRenderer>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Color = color;
        shape.SortingOrder = order;
        return go;
    }

    /// <summary>Makes a rectangle shape solid for the water.</summary>
    private static void Solid(GameObject go)
    {
        // Copies the drawn size, so the shape must have its final size before this call. The
        // collider is a box whatever the shape's kind.
        go.AddComponent<BoxCollider2D>().Size = go.GetComponent<ShapeRenderer>()!.Size;
        go.AddComponent<FluidCollider2D>();
    }
}
