using System.Numerics;
using Drench.Engine;
using Drench.Fluids;
using Drench.Game.Content.Loading;

namespace Drench.Game.Editor;

/// <summary>
/// A level tried from the editor: built by the game's own level builder in a scene of its own, with
/// the game's water, hoses and pointer, and judged by the game's rules (won <see cref="GameManager.WIN_DELAY"/>
/// seconds after the last enemy is down, lost at once when the player's character is hit). While
/// it runs it is the level's run (<see cref="LevelRun"/>) and has the pipe registry to itself; it
/// records the pointer from its start. Unloading its scene gives both back.
/// </summary>
internal sealed class EditorTrial : Behaviour, ILevelRun
{
    public const string SCENE = "EditorTrial";

    private readonly TrialRecorder m_recorder = new();
    private readonly HashSet<GameObject> m_enemiesHit = new(ReferenceEqualityComparer.Instance);
    private CustomFluidRenderer? m_fluid;
    private Action? m_givePipesBack;
    private int m_enemies;
    private int m_frames;
    private bool m_input = true;
    private bool m_playerHit;
    private bool m_pressOnControl;
    private float m_countdown = -1f;

    /// <summary>How the run ended: null while it goes on.</summary>
    public bool? Won { get; private set; }

    /// <summary>Seconds since the level was up.</summary>
    public float Seconds => m_recorder.Seconds;

    /// <summary>The pointer steps recorded until the run was decided (or until now).</summary>
    public List<SolutionStep> Recording => m_recorder.Steps();

    public bool GameInputEnabled => m_input;

    /// <summary>Registers the trial's scene, which builds <paramref name="level"/> as it stands when the scene loads.</summary>
    public static void Register(World world, Func<LevelDefinition> level) =>
        world.Scenes.Register(SCENE, _ => Build(level()));

    private static void Build(LevelDefinition level)
    {
        var go = new GameObject("Trial");
        var trial = go.AddComponent<EditorTrial>();
        trial.m_fluid = go.AddComponent<CustomFluidRenderer>();
        trial.m_fluid.m_fluidColour = LevelPalette.Water;
        // Before the level's objects start: they report to the run and register their pipes.
        LevelRun.Take(trial);
        trial.m_givePipesBack = PipeManager.Instance?.SetAside();
        LevelBuilder.Build(level, segment: false);
    }

    public void RegisterEnemy() => m_enemies++;

    public void RegisterParticleRenderer(ParticleRenderer renderer) => m_fluid?.RegisterParticleRenderer(renderer);

    public void EnemyHitted(GameObject enemy)
    {
        if (!m_enemiesHit.Add(enemy))
            return;
        m_enemies--;
        if (m_enemies <= 0 && m_countdown < 0f && Won is null)
            Decide(GameManager.WIN_DELAY);
    }

    public void PlayerHited()
    {
        m_playerHit = true;
        if (Won is null)
            Decide(GameManager.FAIL_DELAY);
    }

    protected override void Update()
    {
        // The pipes are grouped one frame after the level is up, as the game does.
        if (++m_frames == 2)
            PipeManager.Instance?.CreatePipeGroups();
        float dt = Time.DeltaTime;
        if (m_countdown >= 0f)
        {
            m_countdown -= dt;
            if (m_countdown <= 0f)
            {
                m_countdown = -1f;
                Won = !m_playerHit;
            }
            return;
        }
        if (!m_input)
            return;
        var pointer = World.Current.Pointer;
        // A press on the editor's controls (Edit) is not part of the play.
        if (pointer.WentDown)
            m_pressOnControl = World.Current.FindSystem<UISystem>()?.Raycast(pointer.Position) is not null;
        if (m_pressOnControl)
        {
            m_recorder.Frame(dt, false, false, false, Vector2.Zero);
            if (pointer.WentUp)
                m_pressOnControl = false;
            return;
        }
        m_recorder.Frame(dt, pointer.WentDown, pointer.IsHeld, pointer.WentUp, LevelPoint(pointer.Position));
    }

    protected override void OnDestroy()
    {
        LevelRun.Release(this);
        m_givePipesBack?.Invoke();
        m_givePipesBack = null;
    }

    // Input goes off at once; the result shows when the countdown ends (at the next frame for a loss).
    private void Decide(float seconds)
    {
        m_input = false;
        m_countdown = seconds;
    }

    private static Vector2 LevelPoint(Vector2 screen)
    {
        var camera = Camera.Main;
        if (camera is null)
            return screen;
        var p = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(p.X, p.Y);
    }
}
