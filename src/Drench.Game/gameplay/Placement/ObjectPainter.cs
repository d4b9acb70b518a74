using System.Numerics;
using Drench.Engine;

namespace TQGameplay;

/// <summary>
/// The settings of the level editor's scattering brush, which paints copies of template objects
/// onto surfaces. At run time it only holds data.
/// </summary>
internal class ObjectPainter : Behaviour
{
    public enum HandleType
    {
        CIRCLE = 0,
        CUBE = 1,
        SPHERE = 2,
    }

    public enum SpawnOrigin
    {
        CENTRE = 0,
        BOTTOM = 1,
    }

    public enum RotationDirection
    {
        UP = 0,
        DOWN = 1,
        FORWARD = 2,
        BACKWARD = 3,
        RIGHT = 4,
        LEFT = 5,
    }

    public List<GameObject> objectsToSpawn = new();

    /// <summary>Weight of each template in the random choice.</summary>
    public List<float> randomWeights = new();

    public Transform? spawnParent;

    /// <summary>Surfaces that can be painted on.</summary>
    public LayerMask mask = new(-1);

    /// <summary>Layers tested for contact.</summary>
    public LayerMask layersToCheckContact = new(-1);

    public bool snapYToSurface;

    /// <summary>Seconds between placements while painting.</summary>
    public float spawnTime = 0.1f;

    /// <summary>Tries to find a free spot for one copy.</summary>
    public int maxSpawnAttempts = 10;

    public bool allowOverlap;
    public bool rotateAlignToSurface;

    /// <summary>Refuse spots that touch <see cref="layersToCheckContact"/>.</summary>
    public bool noContact;

    public Vector3 spawnOffset = Vector3.Zero;
    public Color handleColour = new(1f, 0f, 0f, 1f);
    public HandleType handleType = HandleType.CIRCLE;
    public SpawnOrigin spawnOrigin = SpawnOrigin.CENTRE;
    public RotationDirection rotationDirection = RotationDirection.UP;
    public bool spawnOnEdge;

    // Which sections of the editor's panel are folded open.
    public bool physicsOptions;
    public bool contactOptions;
    public bool editorOptions = true;
    public bool spawnOptions = true;
    public bool rotationOptions;
    public bool info;

    /// <summary>Upper bound of placement iterations per stroke.</summary>
    public int maxIterations = 50;

    /// <summary>Brush size, 0.01 to 100.</summary>
    public float size = 1f;

    /// <summary>Brush size step, 0.1 to 5.</summary>
    public float sizeIncrease = 0.1f;

    /// <summary>Copies per placement, 1 to 100.</summary>
    public int density = 1;

    public bool randomRotEnabled;
    public bool randomRotEnabledX;
    public bool randomRotEnabledY;
    public bool randomRotEnabledZ;

    /// <summary>Random rotation range about x, (min, max) degrees.</summary>
    public Vector2 randomRotationX = Vector2.Zero;
    public Vector2 randomRotationY = Vector2.Zero;
    public Vector2 randomRotationZ = Vector2.Zero;

    /// <summary>The copies placed so far.</summary>
    public List<GameObject> spawnedChildren = new();
}
