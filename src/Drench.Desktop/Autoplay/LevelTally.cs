using Drench.Engine;

namespace Drench.Desktop.Autoplay;

/// <summary>
/// Counts the level runs the game reports as won and lost, and ends the run once a target number
/// of wins has been reached. Subscribes to the game's event hub while attached.
/// </summary>
internal sealed class LevelTally : IFrameDriver, IDisposable
{
    private readonly GameplayEvents.BasicDelegate m_won;
    private readonly GameplayEvents.BasicDelegate m_lost;

    /// <param name="target">Wins that end the run; null never ends it.</param>
    /// <param name="announce">Gets a line at each win, flushed at once so a watching process sees it while the game runs.</param>
    public LevelTally(int? target, TextWriter? announce = null)
    {
        Target = target;
        m_won = () =>
        {
            Won++;
            if (announce is null)
                return;
            announce.WriteLine($"autoplay: level won ({Won} so far)");
            announce.Flush();
        };
        m_lost = () => Lost++;
        GameplayEvents.LevelComplete += m_won;
        GameplayEvents.GameOver += m_lost;
    }

    public int? Target { get; }

    public int Won { get; private set; }

    public int Lost { get; private set; }

    public bool ReachedTarget => Target is int n && Won >= n;

    public bool IsDone => ReachedTarget;

    public void BeforeStep(World world, PlatformInput input, float frameTime)
    {
    }

    public void AfterPresent(World world, IHostPlatform platform)
    {
    }

    /// <summary>One line for the console.</summary>
    public string Report() => Target is int n
        ? $"autoplay: {Won} of {n} levels won ({Lost} lost)"
        : $"autoplay: {Won} levels won ({Lost} lost)";

    public void Dispose()
    {
        GameplayEvents.LevelComplete -= m_won;
        GameplayEvents.GameOver -= m_lost;
    }
}
