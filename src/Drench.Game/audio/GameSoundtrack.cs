using Drench.Engine;
using Drench.Fluids;
using Drench.Fluids.Simulation;
using TQAudio.Synthesis;
using TQCore;
using TQUserInterface;

namespace TQAudio;

/// <summary>
/// The sound of the game around its interface clicks: the menu music on the start screen and the
/// level music elsewhere, the rush of the water (loud as the flow is strong), a splash whenever
/// water lands on a character, a cry when an enemy is soaked, and a sting for a won and a lost
/// level. Music goes through the music channel and everything else through the effects group, so
/// the two switches silence them like any other sound.
/// </summary>
internal sealed class GameSoundtrack : Behaviour
{
    /// <summary>Sum of the emitters' speeds (m/s) at which the rush is at its loudest: two jets of an average tank.</summary>
    public const float FULL_FLOW = 5f;

    /// <summary>Loudness of the rush at full flow, before the effects group's volume.</summary>
    public const float RUSH_VOLUME = 0.6f;

    /// <summary>How quickly the rush follows the flow, per second (it swells and fades rather than jumps).</summary>
    public const float RUSH_RESPONSE = 6f;

    /// <summary>Shortest time between two splashes, in seconds: a jet on someone splashes steadily, not every frame.</summary>
    public const float SPLASH_INTERVAL = 0.18f;

    [NonSerialized] private readonly HashSet<FluidSolver> m_solvers = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private readonly HashSet<Enemy> m_soaked = new(ReferenceEqualityComparer.Instance);
    // Its own generator: drawing from the game's would change how the water falls.
    [NonSerialized] private readonly System.Random m_wander = new(7);
    [NonSerialized] private AudioClipReference m_rush = new();
    [NonSerialized] private AudioClipReference m_splash = new();
    [NonSerialized] private AudioClipReference m_enemySoaked = new();
    [NonSerialized] private AudioClipReference m_win = new();
    [NonSerialized] private AudioClipReference m_loss = new();
    [NonSerialized] private AudioSource? m_rushSource;
    [NonSerialized] private AudioClipReference? m_music;
    [NonSerialized] private int m_hits;
    [NonSerialized] private float m_sinceSplash = SPLASH_INTERVAL;

    /// <summary>The looping source of the water's rush; its volume follows the flow.</summary>
    public AudioSource? RushSource => m_rushSource;

    public AudioClipReference Rush => m_rush;
    public AudioClipReference SplashCue => m_splash;
    public AudioClipReference EnemySoakedCue => m_enemySoaked;
    public AudioClipReference WinCue => m_win;
    public AudioClipReference LossCue => m_loss;

    protected override void Awake()
    {
        m_rush = new AudioClipReference(GameCues.WaterRush(), 1f);
        m_splash = new AudioClipReference(GameCues.Splash(), 0.7f);
        m_enemySoaked = new AudioClipReference(GameCues.EnemySoaked(), 0.8f);
        m_win = new AudioClipReference(GameCues.WinSting(), 0.9f);
        m_loss = new AudioClipReference(GameCues.LossSting(), 0.9f);
        GameplayEvents.LevelComplete += OnLevelWon;
        GameplayEvents.GameOver += OnLevelLost;
    }

    protected override void Start()
    {
        var manager = Umbrella.Instance.Audio?.Manager as AudioManager;
        var group = manager is { Channels.Count: > AudioManager.CHANNEL_SFX } ? manager.Channels[AudioManager.CHANNEL_SFX].GetAudioMixerGroup() : null;
        m_rushSource = GameObject.AddComponent<AudioSource>();
        m_rushSource.PlayOnAwake = false;
        m_rushSource.OutputAudioMixerGroup = group;
        m_rushSource.Clip = m_rush.audioClip;
        m_rushSource.Loop = true;
        m_rushSource.Volume = 0f;
        m_rushSource.Play();
    }

    protected override void Update()
    {
        PlayMusicOfScreen();
        ListenToSolvers();
        FollowFlow(Time.DeltaTime);
        SplashOnHits(Time.DeltaTime);
        CryForSoakedEnemies();
    }

    protected override void OnDestroy()
    {
        GameplayEvents.LevelComplete -= OnLevelWon;
        GameplayEvents.GameOver -= OnLevelLost;
        foreach (var solver in m_solvers)
            solver.Collision -= OnFluidCollision;
        m_solvers.Clear();
    }

    /// <summary>The menu loop while the start or level-select screen shows, the level loop on the others.</summary>
    private void PlayMusicOfScreen()
    {
        var sounds = Umbrella.Instance.Audio?.AudioSoundList;
        var screen = ScreenManager.Instance?.GetCurrentScreen();
        if (sounds is null || screen == null)
            return;
        var music = screen is StartScreen or LevelSelectScreen ? sounds.MusicMenu : sounds.MusicMain;
        if (ReferenceEquals(music, m_music))
            return;
        m_music = music;
        Vostle.PlayMusic(music, looping: true);
    }

    private void ListenToSolvers()
    {
        m_solvers.RemoveWhere(s => s.IsDestroyed);
        foreach (var solver in FindObjectsOfType<FluidSolver>())
        {
            if (m_solvers.Add(solver))
                solver.Collision += OnFluidCollision;
        }
    }

    private void FollowFlow(float dt)
    {
        if (m_rushSource == null)
            return;
        float flow = 0f;
        foreach (var emitter in FindObjectsOfType<FluidEmitter>())
        {
            if (emitter.IsActiveAndEnabled)
                flow += emitter.Speed;
        }
        float target = RUSH_VOLUME * Math.Clamp(flow / FULL_FLOW, 0f, 1f);
        float volume = m_rushSource!.Volume;
        m_rushSource.Volume = volume + (target - volume) * (1f - MathF.Exp(-RUSH_RESPONSE * dt));
    }

    private void OnFluidCollision(FluidSolver solver, IReadOnlyList<FluidContact> contacts)
    {
        for (int i = 0; i < contacts.Count; i++)
        {
            var contact = contacts[i];
            if (contact.Distance < Character.CONTACT_DISTANCE && FluidSolver.TryGetCollider(contact.ColliderId, out var collider) &&
                collider.GameObject.GetComponentInParent<Character>() != null)
            {
                m_hits++;
            }
        }
    }

    private void SplashOnHits(float dt)
    {
        m_sinceSplash += dt;
        if (m_hits == 0 || m_sinceSplash < SPLASH_INTERVAL)
            return;
        // More water, a louder splash; a little pitch wander so a steady jet does not drone.
        float volume = Math.Clamp(0.45f + 0.05f * m_hits, 0.45f, 1f);
        Vostle.PlayOneShotSFX(m_splash, volume, Vostle.CHANNEL_SFX, 0.9f + 0.22f * (float)m_wander.NextDouble());
        m_hits = 0;
        m_sinceSplash = 0f;
    }

    private void CryForSoakedEnemies()
    {
        m_soaked.RemoveWhere(e => e.IsDestroyed);
        foreach (var enemy in FindObjectsOfType<Enemy>())
        {
            if (enemy.Hitted && m_soaked.Add(enemy))
                Vostle.PlayOneShotSFX(m_enemySoaked);
        }
    }

    private void OnLevelWon() => Vostle.PlayOneShotSFX(m_win);

    private void OnLevelLost() => Vostle.PlayOneShotSFX(m_loss);
}
