using System.Numerics;
using Drench.Engine;
using TQCore.Utils;

/// <summary>
/// Turns a level index into the open scenes of that level and takes them down again. A level is a
/// chain of segment scenes loaded additively; each segment's <see cref="Chunk"/> places itself at
/// <see cref="NextChunkPosition"/> and registers. The manager records, per level index, which
/// scene names it opened and which segments registered, and reports the level ready one frame
/// after the request.
/// </summary>
internal sealed partial class ScenarioManager : MonoSingleton<ScenarioManager>
{
    // Settings, set by the level scene or by Configure.

    /// <summary>Assembly mode.</summary>
    internal Loader m_loader;

    /// <summary>Per-level difficulty lists for <see cref="Loader.OVERRIDE_DIFFICULTY"/>; may be null.</summary>
    internal ScenarioDifficulty? m_difficultyOverride;

    /// <summary><see cref="Loader.SCALE_DIFFICULTY"/> only: put the guarantee segment at a random slot.</summary>
    internal bool m_assureEveryChunk;

    /// <summary>
    /// <see cref="Loader.LOAD_SIMPLE"/> only: how many of the last simple levels repeat past the
    /// last one; -1 stays on the last simple level. Valid values are -1 and 1 or more.
    /// </summary>
    internal int m_loopedLevelbuffer;

    /// <summary><see cref="Loader.LOAD_SIMPLE"/> only: the level scenes in play order in place of <see cref="Chunks.SimpleLevels"/> (null: those).</summary>
    internal string[]? m_simpleLevels;

    // Run-time state; never copied with the component and never persisted.

    [NonSerialized] internal Vector3 m_lastPosition;
    [NonSerialized] internal Vector3 m_firsPosition;
    [NonSerialized] internal readonly OrderedDictionary<int, List<string>> m_loadedChunkNames = new();
    [NonSerialized] internal readonly OrderedDictionary<int, List<Chunk>> m_loadedChunkRoots = new();
    [NonSerialized] internal readonly Dictionary<int, int> m_levelSizes = new();
    [NonSerialized] internal int[] m_difficultyArray = Array.Empty<int>();
    [NonSerialized] internal int m_loadingScenario;

    /// <summary>The difficulty asset of the <see cref="Loader.OVERRIDE_DIFFICULTY"/> mode.</summary>
    public ScenarioDifficulty? ScenarioDifficulty => m_difficultyOverride;

    /// <summary>The level scenes of the simple mode in play order.</summary>
    public string[] SimpleLevels => m_simpleLevels ?? Chunks.SimpleLevels;

    /// <summary>The loop buffer, capped to the number of simple levels (-1 is kept).</summary>
    public int LoppedLevelBuffer => Math.Min(SimpleLevels.Length, m_loopedLevelbuffer);

    /// <summary>Where the next segment is placed: the running end point.</summary>
    public static Vector3 NextChunkPosition
    {
        get
        {
            var manager = Instance;
            return manager != null ? manager.m_lastPosition : Vector3.Zero;
        }
    }

    /// <summary>The start point of the level being built.</summary>
    public static Vector3 CurrentChunkPosition
    {
        get
        {
            var manager = Instance;
            return manager != null ? manager.m_firsPosition : Vector3.Zero;
        }
    }

    /// <summary>Singleton hook; the manager needs no set-up.</summary>
    protected override void Init() { }

    /// <summary>Sets the assembly mode, the difficulty asset and the guarantee switch.</summary>
    public void Configure(Loader loader, ScenarioDifficulty? difficulty, bool assureEveryChunk)
    {
        m_loader = loader;
        m_difficultyOverride = difficulty;
        m_assureEveryChunk = assureEveryChunk;
    }

    /// <summary>
    /// Called by every segment when it comes into existence, after it moved itself to
    /// <see cref="NextChunkPosition"/>: advances the end point past it and records it under the
    /// level being generated.
    /// </summary>
    public void RegisterChunk(Chunk newChunk)
    {
        m_lastPosition = newChunk.Transform.Position + newChunk.EndPoint + Chunks.CHUNK_BETWEEN_OFFSET + Chunks.CHUNK_START_OFFSET;
        if (!m_loadedChunkRoots.TryGetValue(m_loadingScenario, out var roots))
            m_loadedChunkRoots.Add(m_loadingScenario, roots = new List<Chunk>());
        roots.Add(newChunk);
    }

    /// <summary>The registered segments of a level; a level without any is a missing-key error.</summary>
    public List<Chunk> GetChunksForLevel(int levelIndex) => m_loadedChunkRoots[levelIndex];

    /// <summary>The slot count recorded for a level; a level never generated is a missing-key error.</summary>
    public int GetScenarioSize(int index) => m_levelSizes[index];

    /// <summary>
    /// Where <paramref name="position"/> (a y coordinate) lies between the level's start (0) and
    /// end (1); not clamped. 0 while both end points lie at y = 0.
    /// </summary>
    public float CalculateProgress(float position)
    {
        if (m_lastPosition.Y == 0f && m_firsPosition.Y == 0f)
            return 0f;
        return (position - m_firsPosition.Y) / (m_lastPosition.Y - m_firsPosition.Y);
    }

    /// <summary>The slot count of a level; levels past the table use its last entry.</summary>
    public int GetLevelSize(int scenarioIndex)
    {
        var sizes = Chunks.ScenarioSizes;
        if (sizes.Length == 0)
        {
            Log.Error("ScenarioManager: Chunks.ScenarioSizes is empty; the level gets no slots", this);
            return 0;
        }
        return sizes[Math.Clamp(scenarioIndex, 0, sizes.Length - 1)];
    }

    /// <summary>
    /// The index into <see cref="SimpleLevels"/> for a level index past the last simple
    /// level: the levels cycle through the last <see cref="LoppedLevelBuffer"/> simple levels,
    /// starting with the first of them.
    /// </summary>
    public int GetLoopedLevel(int levelIndex)
    {
        int n = SimpleLevels.Length;
        int b = LoppedLevelBuffer;
        if (b < 1)
        {
            // 0 would divide by zero; repeating only the last level is the closest sound reading.
            if (b != -1)
                Log.Error($"ScenarioManager: loop buffer {m_loopedLevelbuffer} is not valid (use -1 or 1 or more); repeating the last level", this);
            b = 1;
        }
        return n - b + (levelIndex - n) % b;
    }
}
