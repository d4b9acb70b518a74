using Drench.Engine;
using TQCore.Utils;

namespace TQGameplay;

/// <summary>
/// The singleton face of the <see cref="Experience"/> on the same object: gives XP, announces
/// level-ups and progress, and, with <see cref="m_saveBetweenBoots"/>, keeps level and XP in the
/// preference storage under "current_level" and "current_xp".
/// </summary>
internal sealed class ExperienceManager : MonoSingleton<ExperienceManager>
{
    /// <summary>A callback with the normalised XP.</summary>
    public delegate void FloatDelegate(float value);

    /// <summary>A callback with the new level and its reward.</summary>
    public delegate void LevelUpDelegate(int level, int reward);

    public const string CURRENT_XP = "current_xp";
    public const string CURRENT_LEVEL = "current_level";

    private static readonly EventList<FloatDelegate> s_xpChanged = new();
    private static readonly EventList<LevelUpDelegate> s_levelUp = new();

    /// <summary>Keep level and XP between app runs.</summary>
    public bool m_saveBetweenBoots;

    [NonSerialized] private Experience? m_xp;

    /// <summary>Raised after every <see cref="GiveXP"/> with the normalised XP.</summary>
    public static event FloatDelegate? XPChanged
    {
        add => s_xpChanged.Add(value);
        remove => s_xpChanged.Remove(value);
    }

    /// <summary>Raised on a level-up, before <see cref="XPChanged"/>.</summary>
    public static event LevelUpDelegate? LevelUp
    {
        add => s_levelUp.Add(value);
        remove => s_levelUp.Remove(value);
    }

    public int Level => Xp.Level;

    public int CurrentXP => Xp.CurrentXP;

    public int MaxLevel => Xp.MaxLevel;

    public float CurrentXPNormalized => Xp.CurrentXPNormalized;

    /// <summary>Singleton hook: takes the <see cref="Experience"/> of this object and, when persisting, loads the stored state into it.</summary>
    protected override void Init()
    {
        m_xp = GetComponent<Experience>() ?? GameObject.AddComponent<Experience>();
        if (!m_saveBetweenBoots)
            return;
        if (!m_xp.HasTable)
            return; // the component reports its missing table itself
        int level = Prefs.GetInt(CURRENT_LEVEL, 0);
        int xp = Prefs.GetInt(CURRENT_XP, 0);
        var rows = m_xp.m_xpData!.levelData;
        if (level < 0 || level >= rows.Length)
        {
            // A stored level the table no longer has: say so and leave the stored values alone;
            // the component starts at level 0 on its own.
            Log.Error($"ExperienceManager: the stored level {level} is outside the experience table (0 to {rows.Length - 1}); starting at level 0", GameObject);
            return;
        }
        m_xp.Init(level, xp);
    }

    /// <summary>Gives XP: on a level-up raises <see cref="LevelUp"/> (and stores the level), then always <see cref="XPChanged"/> (and stores the XP).</summary>
    public void GiveXP(int xp)
    {
        var experience = Xp;
        if (experience.GiveXP(xp))
        {
            int level = experience.Level;
            s_levelUp.Handlers?.Invoke(level, experience.GetReward(level));
            if (m_saveBetweenBoots)
                Prefs.SetInt(CURRENT_LEVEL, level);
        }
        s_xpChanged.Handlers?.Invoke(experience.CurrentXPNormalized);
        if (m_saveBetweenBoots)
            Prefs.SetInt(CURRENT_XP, experience.CurrentXP);
    }

    private Experience Xp => m_xp ?? throw new InvalidOperationException("ExperienceManager has not been initialised");
}
