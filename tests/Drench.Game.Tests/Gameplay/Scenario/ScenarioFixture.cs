using System.Numerics;
using Drench.Engine;

namespace Drench.Game.Tests.Gameplay.Scenario;

/// <summary>
/// A headless world with segment scenes whose roots carry a <see cref="Chunk"/>, plus the
/// catalogue restored on dispose, so a test may reshape <see cref="Chunks"/> freely.
/// </summary>
internal sealed class ScenarioFixture : IDisposable
{
    public static readonly string[] SEGMENT_NAMES = { "B00", "B01", "B02", "B03", "B04", "Template" };

    private readonly CatalogueSnapshot m_catalogue = CatalogueSnapshot.Take();
    private readonly HashSet<string> m_segmentNames = new();

    public ScenarioFixture()
    {
        Host = new HeadlessHost();
        // The simple levels these tests count on, whatever order a game registered before.
        Chunks.SimpleLevels = SEGMENT_NAMES.Take(5).ToArray();
        foreach (string name in SEGMENT_NAMES)
            AddSegment(name, new Vector3(10f, 0f, 0f));
        Manager = ScenarioManager.Instance!;
        Driver = new GameObject("Driver").AddComponent<FrameDriver>();
    }

    public HeadlessHost Host { get; }
    public ScenarioManager Manager { get; }
    public FrameDriver Driver { get; }

    /// <summary>Registers a segment scene: a root with a <see cref="Chunk"/> ending at <paramref name="endPoint"/>.</summary>
    public void AddSegment(string name, Vector3 endPoint)
    {
        m_segmentNames.Add(name);
        Host.World.Scenes.Register(name, _ =>
        {
            var root = new GameObject(name);
            root.AddComponent<Chunk>().SetEndPoint(endPoint);
        });
    }

    /// <summary>Registers a scene with no segment root.</summary>
    public void AddBareScene(string name)
    {
        m_segmentNames.Add(name);
        Host.World.Scenes.Register(name, _ => new GameObject(name + "Decor"));
    }

    /// <summary>Names of the loaded segment scenes, in load order.</summary>
    public List<string> LoadedSegments() =>
        Host.World.Scenes.LoadedScenes.Where(s => m_segmentNames.Contains(s.Name)).Select(s => s.Name).ToList();

    /// <summary>Runs <paramref name="action"/> inside the Update of the next frame, as game code does.</summary>
    public void RunInFrame(Action action)
    {
        Driver.Pending = action;
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        m_catalogue.Restore();
    }

    internal sealed class FrameDriver : Behaviour
    {
        public Action? Pending { get; set; }

        protected override void Update()
        {
            var action = Pending;
            Pending = null;
            action?.Invoke();
        }
    }

    private sealed record CatalogueSnapshot(
        Vector3 Start, Vector3 Between, Vector3 ChunkStart, int Fudge, string Starter, string Final, string InBetween,
        List<string>[] ByDifficulty, int[] Sizes, int Step, List<string>[] Override, string[] Simple)
    {
        public static CatalogueSnapshot Take() => new(
            Chunks.SCENARIO_START_OFFSET, Chunks.CHUNK_BETWEEN_OFFSET, Chunks.CHUNK_START_OFFSET, Chunks.RandomSeedFudge,
            Chunks.StarterChunk, Chunks.FinalChunk, Chunks.InBetweenChunk,
            Chunks.ChunksByDifficulty.Select(b => b.ToList()).ToArray(), Chunks.ScenarioSizes.ToArray(),
            Chunks.IncreaseDifficultEveryXLevels, Chunks.LevelOverride.Select(l => l.ToList()).ToArray(), Chunks.SimpleLevels.ToArray());

        public void Restore()
        {
            Chunks.SCENARIO_START_OFFSET = Start;
            Chunks.CHUNK_BETWEEN_OFFSET = Between;
            Chunks.CHUNK_START_OFFSET = ChunkStart;
            Chunks.RandomSeedFudge = Fudge;
            Chunks.StarterChunk = Starter;
            Chunks.FinalChunk = Final;
            Chunks.InBetweenChunk = InBetween;
            Chunks.ChunksByDifficulty = ByDifficulty;
            Chunks.ScenarioSizes = Sizes;
            Chunks.IncreaseDifficultEveryXLevels = Step;
            Chunks.LevelOverride = Override;
            Chunks.SimpleLevels = Simple;
        }
    }
}
