using System.Numerics;
using Drench.Engine;

namespace Drench.Desktop.Demo;

/// <summary>
/// The scene shown until the game's own scenes are wired in: ground, a pipe on a stand, a stand-in
/// figure, bouncing water drops and a pointer marker, all drawn with <see cref="ShapeRenderer"/>s.
/// </summary>
internal static class DemoScene
{
    public const string NAME = "Demo";
    public const int BALL_COUNT = 6;
    private const float GROUND_TOP = -5f;
    private const float HALF_WIDTH = 4.5f;

    private static readonly Color s_ground = Color.FromBytes(96, 160, 72);
    private static readonly Color s_soil = Color.FromBytes(120, 84, 52);
    private static readonly Color s_pipe = Color.FromBytes(150, 156, 166);
    private static readonly Color s_water = Color.FromBytes(40, 120, 230);
    private static readonly Color s_edge = Color.FromBytes(40, 44, 52);

    public static void Register(World world) => world.Scenes.Register(NAME, _ => Build());

    private static void Build()
    {
        var view = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        view.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = view.AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        camera.BackgroundColor = Color.FromBytes(150, 200, 235);

        Shape("Hill", ShapeKind.Circle, new Vector2(-2.5f, GROUND_TOP - 2f), new Vector2(9f, 9f), Color.FromBytes(170, 215, 150), -10);
        Shape("Soil", ShapeKind.Rectangle, new Vector2(0f, GROUND_TOP - 2.5f), new Vector2(40f, 5f), s_soil, 0);
        Shape("Ground", ShapeKind.Rectangle, new Vector2(0f, GROUND_TOP - 0.3f), new Vector2(40f, 0.6f), s_ground, 1);

        Shape("Stand", ShapeKind.Line, new Vector2(2.5f, GROUND_TOP + 2f), new Vector2(4f, 0.25f), s_edge, 2).Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var pipe = Shape("Pipe", ShapeKind.RoundedRectangle, new Vector2(1f, GROUND_TOP + 4f), new Vector2(6f, 0.7f), s_pipe, 3);
        pipe.Transform.LocalEulerAngles = new Vector3(0f, 0f, -12f);
        var pipeShape = pipe.GetComponent<ShapeRenderer>()!;
        pipeShape.OutlineWidth = 0.08f;
        pipeShape.OutlineColor = s_edge;
        pipeShape.CornerRadius = 0.3f;
        Shape("Opening", ShapeKind.Circle, new Vector2(3f, 0f), new Vector2(0.9f, 0.9f), s_edge, 4).Transform.SetParent(pipe.Transform, false);

        Shape("Body", ShapeKind.Capsule, new Vector2(-2.5f, GROUND_TOP + 1f), new Vector2(0.8f, 2f), Color.FromBytes(230, 120, 60), 5);
        Shape("Head", ShapeKind.Circle, new Vector2(-2.5f, GROUND_TOP + 2.5f), new Vector2(0.8f, 0.8f), Color.FromBytes(250, 215, 180), 5);

        for (int i = 0; i < BALL_COUNT; i++)
        {
            float radius = EngineRandom.Range(0.25f, 0.5f);
            var start = new Vector2(EngineRandom.Range(-3.5f, 3.5f), EngineRandom.Range(0f, 5f));
            var ball = Shape($"Drop {i}", ShapeKind.Circle, start, new Vector2(2f * radius), s_water, 6).AddComponent<DemoBall>();
            ball.Confine(GROUND_TOP, HALF_WIDTH, radius);
            ball.Launch(new Vector2(EngineRandom.Range(-3f, 3f), 0f), EngineRandom.Range(9f, 14f));
        }

        var marker = Shape("Pointer marker", ShapeKind.Circle, Vector2.Zero, new Vector2(0.8f, 0.8f), Color.White.WithAlpha(0.6f), 100);
        marker.GetComponent<ShapeRenderer>()!.Enabled = false;
        marker.AddComponent<DemoPointerMarker>();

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
}
