/*
 * Creates named game objects carrying one collider, body or camera, so that a test can set up its
 * scene in a few lines. The collider builders get their object from Place, which sets layer and
 * pose, then add the collider and set its size and trigger flag. Body comes second: it takes a
 * collider that already exists and adds a rigidbody to the same object, while a collider without
 * one stays static scenery. No builder takes a host or world, so the tests create their
 * HeadlessHost before calling in.
 */
using System.Numerics;
using Drench.Engine;

// Not "...Tests.Physics": a namespace of that name would hide the Physics class from every engine test.
namespace Drench.Engine.Tests.PhysicsTests;

/// <summary>Builders for the small scenes the physics tests use.</summary>
internal static class PhysicsScene
{
    public static BoxCollider2D Box(string name, Vector2 position, Vector2 size, float degrees = 0f, int layer = 0, bool trigger = false)
    {
        var go = Place(name, position, degrees, layer);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static CircleCollider2D Circle(string name, Vector2 position, float radius, int layer = 0, bool trigger = false)
    {
        var go = Place(name, position, 0f, layer);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return circle;
    }

    public static CapsuleCollider2D Capsule(string name, Vector2 position, Vector2 size, float degrees = 0f, int layer = 0, bool trigger = false)
    {
        var go = Place(name, position, degrees, layer);
        var capsule = go.AddComponent<CapsuleCollider2D>();
        capsule.Size = size;
        capsule.IsTrigger = trigger;
        return capsule;
    }

    /// <summary>A static ground slab whose top is at y = <paramref name="top"/>.</summary>
    public static BoxCollider2D Ground(float top = 0f, float width = 40f) => Box("ground", new Vector2(0f, top - 0.5f), new Vector2(width, 1f));

    public static Rigidbody2D Body(Collider2D collider, bool kinematic = false)
    {
        var body = collider.GameObject.AddComponent<Rigidbody2D>();
        body.IsKinematic = kinematic;
        return body;
    }

    /// <summary>
    /// Depth starts at z = 0 and the turn is about z only, in degrees. A test that needs another
    /// depth overwrites the position afterwards.
    /// </summary>
    public static GameObject Place(string name, Vector2 position, float degrees, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(position, 0f);
        go.Transform.EulerAngles = new Vector3(0f, 0f, degrees);
        return go;
    }

    /// <summary>A camera at (x, y, -10) looking along +z.</summary>
    public static Camera Camera(Vector2 position, float orthographicSize = 5f, string tag = Drench.Engine.Camera.MAIN_CAMERA_TAG)
    {
        var go = new GameObject("camera") { Tag = tag };
        go.Transform.Position = new Vector3(position, -10f);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        return camera;
    }
}
