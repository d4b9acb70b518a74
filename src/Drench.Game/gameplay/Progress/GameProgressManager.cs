using Drench.Engine;
using TQCore;
using TQCore.Utils;

namespace TQGameplay;

/// <summary>
/// Remembers the level the player has reached and how many stages of it are won, keeps both in
/// the save-data store, and announces each completed level. The caller says, per won stage, how
/// many stages the level has. Every change of either value is written to the store at once.
/// </summary>
public sealed class GameProgressManager : MonoSingleton<GameProgressManager>
{
    /// <summary>A callback without arguments.</summary>
    public delegate void BasicDelegate();

    private const string LEVEL_KEY = BucketGameplaySubmodule.PROGRESS_MANAGER_LEVEL;
    private const string STAGE_KEY = BucketGameplaySubmodule.PROGRESS_MANAGER_STAGE;
    private const string ORDER_KEY = BucketGameplaySubmodule.PROGRESS_MANAGER_ORDER;

    /// <summary>
    /// The highest level index: one below the int32 maximum, so the level's number (index + 1) still
    /// fits. Completing this level keeps the player on it.
    /// </summary>
    public const int MAX_LEVEL = int.MaxValue - 1;

    private static readonly EventList<BasicDelegate> s_levelCompleted = new();

    /// <summary>
    /// The play order the level index counts in (level names), set before the manager starts; the
    /// stored index is mapped into it (see <see cref="SavedLevelOrder"/>) and it is stored with the
    /// index. Null: the index is kept as stored, with no order.
    /// </summary>
    [NonSerialized] public IReadOnlyList<string>? m_levelOrder;

    [NonSerialized] private int m_currentLevel;
    [NonSerialized] private int m_currentStage;

    /// <summary>
    /// Raised once per completed level, after the new level and stage 0 are stored. Subscribing
    /// swaps the subscriber list atomically; a raise calls the list present at its start.
    /// </summary>
    public static event BasicDelegate? LevelCompleted
    {
        add => s_levelCompleted.Add(value);
        remove => s_levelCompleted.Remove(value);
    }

    /// <summary>Index of the level the player is on (0 is the first).</summary>
    public static int CurrentLevel
    {
        get
        {
            var manager = Instance;
            return manager != null ? manager.m_currentLevel : 0;
        }
    }

    /// <summary>Number of stages of the current level won so far.</summary>
    public static int CurrentStage
    {
        get
        {
            var manager = Instance;
            return manager != null ? manager.m_currentStage : 0;
        }
    }

    /// <summary>
    /// Singleton hook: loads the stored level and stage (0 when absent); raises nothing. A stored
    /// value out of range (a negative one, a level past <see cref="MAX_LEVEL"/>) is logged and the
    /// nearest valid value used; the store keeps what it holds until the next change. With a
    /// <see cref="m_levelOrder"/>, a level saved in another order is moved to the first level of
    /// this one it has not won, and this order is stored with it.
    /// </summary>
    protected override void Init()
    {
        m_currentLevel = Stored(LEVEL_KEY, "level", MAX_LEVEL);
        m_currentStage = Stored(STAGE_KEY, "stage", int.MaxValue);
        if (m_levelOrder is { Count: > 0 } order)
            TakeOrder(order);
    }

    private void TakeOrder(IReadOnlyList<string> order)
    {
        string text = Vostle.GetString(ORDER_KEY, "");
        IReadOnlyList<string> saved = SavedLevelOrder.FIRST_ORDER;
        if (text.Length > 0)
        {
            if (SavedLevelOrder.Read(text, out string? problem) is { } read)
                saved = read;
            else
                Log.Error($"GameProgressManager: the stored level order is not readable ({problem}); the level counts in the first order ({SavedLevelOrder.Write(saved)})", GameObject);
        }
        int mapped = SavedLevelOrder.Map(m_currentLevel, saved, order);
        if (mapped != m_currentLevel)
        {
            Log.Info($"GameProgressManager: the play order has changed; level {m_currentLevel + 1} of the saved order is level {mapped + 1} now (the first not won)");
            m_currentLevel = mapped;
            // A level moved keeps its progress within the level no more than the level itself.
            m_currentStage = 0;
            Vostle.SetInt(LEVEL_KEY, m_currentLevel);
            Vostle.SetInt(STAGE_KEY, m_currentStage);
        }
        string written = SavedLevelOrder.Write(order);
        if (written != text)
            Vostle.SetString(ORDER_KEY, written);
    }

    private int Stored(string key, string what, int max)
    {
        int value = Vostle.GetInt(key, 0);
        int valid = Math.Clamp(value, 0, max);
        if (valid != value)
            Log.Error($"GameProgressManager: the stored {what} {value} is out of range (0 to {max}); using {valid}", GameObject);
        return valid;
    }

    /// <summary>Marks the start of play of a stage; changes nothing.</summary>
    public void StartStage() { }

    /// <summary>Marks a lost stage; changes nothing, so the same level is played again.</summary>
    public void FailStage() { }

    /// <summary>
    /// Counts one won stage. When <paramref name="levelSize"/> is at least 1 and that many stages
    /// are now won, the level is completed: the stage goes back to 0, the level advances (it stays
    /// at <see cref="MAX_LEVEL"/>), both are
    /// stored and <see cref="LevelCompleted"/> is raised; the result is then true.
    /// <paramref name="score"/> is accepted and not used.
    /// </summary>
    public bool CompleteStage(int levelSize, int score)
    {
        // Saturating: a count at the int32 maximum stays there (and so completes any level).
        if (m_currentStage < int.MaxValue)
            m_currentStage++;
        Vostle.SetInt(STAGE_KEY, m_currentStage);
        if (levelSize < 1 || m_currentStage < levelSize)
            return false;
        // Order matters to listeners: both keys hold the new values before anyone is told.
        OverrideStage(0);
        if (m_currentLevel < MAX_LEVEL)
            m_currentLevel++;
        Vostle.SetInt(LEVEL_KEY, m_currentLevel);
        s_levelCompleted.Handlers?.Invoke();
        return true;
    }

    /// <summary>Sets and stores the current level (any value); the stage stays and nothing is raised.</summary>
    public void OverrideLevel(int level)
    {
        m_currentLevel = level;
        Vostle.SetInt(LEVEL_KEY, m_currentLevel);
    }

    /// <summary>Sets and stores the current stage (any value); nothing is raised.</summary>
    public void OverrideStage(int stage)
    {
        m_currentStage = stage;
        Vostle.SetInt(STAGE_KEY, m_currentStage);
    }
}
