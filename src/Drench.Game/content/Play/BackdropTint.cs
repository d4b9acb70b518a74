using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Content.Play;

/// <summary>
/// Gives its camera the sky of the level being played (<see cref="BackdropPalette"/>): a level
/// past the last one takes the sky of the level it repeats.
/// </summary>
internal sealed class BackdropTint : Behaviour
{
    public GameManager? m_game;
    public ScenarioManager? m_scenario;

    [NonSerialized] private Camera? m_camera;

    protected override void Awake() => m_camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (m_camera == null || m_game == null || m_scenario == null)
            return;
        int level = m_game.PlayingLevel;
        int count = m_scenario.SimpleLevels.Length;
        int place = level < count || count == 0 ? level : m_scenario.GetLoopedLevel(level);
        m_camera.BackgroundColor = BackdropPalette.ForPlace(place);
    }
}
