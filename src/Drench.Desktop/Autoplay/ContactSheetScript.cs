using Drench.Desktop.Hosting;
using Drench.Engine;
using Drench.Game.Content.Play;
using TQGameplay;
using TQUserInterface;

namespace Drench.Desktop.Autoplay;

/// <summary>
/// Opens every level of the play order in turn on the game screen, lets each settle for
/// <see cref="SETTLE_SECONDS"/>, saves its frame, and at the end hands the frames, labelled with the
/// level's number and name, to the composer that tiles them into the contact sheet. The start
/// screen's play button is pressed through the pointer first; the levels are then opened as the
/// level list does, without playing them.
/// </summary>
internal sealed class ContactSheetScript : IFrameDriver
{
    /// <summary>Seconds a level runs before its picture is taken: its intro is over, the loose hoses spray.</summary>
    public const float SETTLE_SECONDS = 0.8f;

    /// <summary>Seconds on the start screen before play is pressed.</summary>
    private const float START_SETTLE = 0.5f;

    /// <summary>Tiles the frames (files) with their labels into the sheet at the path; returns the error, or null.</summary>
    public delegate string? Composer(IReadOnlyList<string> frames, IReadOnlyList<string> labels, int columns, string path);

    private readonly string m_path;
    private readonly int? m_columns;
    private readonly string m_frames;
    private readonly Composer m_compose;
    private readonly List<string> m_files = new();
    private readonly List<string> m_labels = new();
    private float m_onScreen;
    private int m_level = -1;
    private float m_sinceOpened;
    private System.Numerics.Vector2? m_releaseAt;
    private bool m_playPressed;

    /// <param name="frames">A folder for the frames of the levels until they are tiled.</param>
    public ContactSheetScript(string path, int? columns, string frames, Composer compose)
    {
        m_path = path;
        m_columns = columns;
        m_frames = frames;
        m_compose = compose;
    }

    /// <summary>The folder of the frames.</summary>
    public string FramesFolder => m_frames;

    /// <summary>The frames saved so far, one per level in play order.</summary>
    public IReadOnlyList<string> Frames => m_files;

    /// <summary>The labels of those frames ("3. Bridge the gap").</summary>
    public IReadOnlyList<string> Labels => m_labels;

    /// <summary>What went wrong (a frame or the sheet not saved), or null.</summary>
    public string? Error { get; private set; }

    /// <summary>True once the sheet is written.</summary>
    public bool Written { get; private set; }

    public bool IsDone => Written || Error is not null;

    public void BeforeStep(World world, PlatformInput input, float frameTime)
    {
        if (m_releaseAt is { } up)
        {
            input.PointerEvents.Add(new PointerEvent(PointerEventKind.Up, up));
            m_releaseAt = null;
            return;
        }
        var screen = ScreenManager.Instance?.GetCurrentScreen();
        if (!m_playPressed && screen is StartScreen start && m_onScreen >= START_SETTLE
            && ScriptedPlayer.PlayButton(start) is { } at)
        {
            input.PointerEvents.Add(new PointerEvent(PointerEventKind.Down, at));
            m_releaseAt = at;
            m_playPressed = true;
        }
        else if (screen is GameScreen && m_level < m_files.Count && GameManager.Instance is { } game)
        {
            m_level = m_files.Count;
            GameProgressManager.Instance?.OverrideLevel(m_level);
            game.ResetGame();
            m_sinceOpened = 0f;
        }
    }

    public void AfterPresent(World world, IHostPlatform platform)
    {
        float dt = world.Time.UnscaledDeltaTime;
        var screen = ScreenManager.Instance?.GetCurrentScreen();
        m_onScreen = screen is StartScreen ? m_onScreen + dt : 0f;
        if (m_level < 0 || m_level < m_files.Count || GameManager.Instance is not { } game)
            return;
        m_sinceOpened += dt;
        if (m_sinceOpened < SETTLE_SECONDS || game.PlayingLevel != m_level)
            return;
        var titles = game.m_levelTitles;
        string file = Path.Combine(m_frames, $"level-{m_level + 1:000}.png");
        if (!platform.SaveScreenshot(world, file, out string? error))
        {
            Error = error ?? $"Could not write {file}";
            return;
        }
        m_files.Add(file);
        m_labels.Add($"{m_level + 1}. {titles[m_level]}");
        if (m_files.Count < titles.Count)
            return;
        Error = m_compose(m_files, m_labels, m_columns ?? Math.Min(ContactSheet.DEFAULT_COLUMNS, m_files.Count), m_path);
        Written = Error is null;
    }
}
