using Drench.Engine;
using Drench.Game.Content.Play;
using TQUserInterface;

namespace Drench.Reliability.Harness;

/// <summary>
/// Plays the headless game with the game's <see cref="ScriptedPlayer"/> in the host's frame loop,
/// one frame at a time, and calls a hook after every frame, for watchers that look between frames.
/// </summary>
internal sealed class Autoplay
{
    /// <summary>Frames a level may take from its start to its end before the player gives up on it.</summary>
    public const int MAX_LEVEL_FRAMES = 1800;

    private readonly HeadlessHost m_host;
    private readonly ScriptedPlayer m_player;
    private readonly Action m_afterFrame;

    private Autoplay(HeadlessHost host, ScriptedPlayer player, Action? afterFrame)
    {
        m_host = host;
        m_player = player;
        host.Add(player);
        m_afterFrame = afterFrame ?? (() => { });
    }

    public int Frames { get; private set; }

    public int LevelsWon => m_player.LevelsWon;

    /// <summary>The segment scene being played, or null between levels.</summary>
    public string? LevelName => m_player.PlayingLevel;

    /// <summary>Boots the game on <paramref name="host"/>'s world with the shipped levels, ready for <see cref="Play"/> or <see cref="PressPlay"/>.</summary>
    public static Autoplay Boot(HeadlessHost host, Action? afterFrame = null)
    {
        var levels = DrenchGame.Register(host.World);
        DrenchGame.LoadFirstScene(host.World);
        return new Autoplay(host, new ScriptedPlayer(levels), afterFrame);
    }

    /// <summary>Presses play, then plays <paramref name="levels"/> levels (stopping early at a level it cannot finish).</summary>
    public void Play(int levels)
    {
        PressPlay();
        for (int i = 0; i < levels; i++)
        {
            if (!PlayLevel())
                return;
        }
    }

    /// <summary>Steps until the start screen has shown and the player has pressed its play button.</summary>
    public void PressPlay()
    {
        if (!StepUntil(() => CurrentScreen() is StartScreen, MAX_LEVEL_FRAMES) || !StepUntil(() => CurrentScreen() is not StartScreen, MAX_LEVEL_FRAMES))
            throw new InvalidOperationException("the start screen did not show, or its play button was never pressed");
    }

    /// <summary>Steps until the player has started on a level; false if none came up in time.</summary>
    public bool WaitForLevel() => StepUntil(() => m_player.PlayingLevel is not null, MAX_LEVEL_FRAMES);

    /// <summary>
    /// Plays the level that comes up to its end and presses the level-complete screen's button (on to
    /// the next level after a win, the same one again after a loss). False if the level never came up or never ended.
    /// </summary>
    public bool PlayLevel()
    {
        if (!WaitForLevel())
            return false;
        int ended = m_player.LevelsWon + m_player.LevelsLost;
        return StepUntil(() => m_player.LevelsWon + m_player.LevelsLost > ended, MAX_LEVEL_FRAMES);
    }

    private static Screen? CurrentScreen() => ScreenManager.Instance?.GetCurrentScreen();

    private bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            m_host.Step();
            Frames++;
            m_afterFrame();
        }
        return condition();
    }
}
