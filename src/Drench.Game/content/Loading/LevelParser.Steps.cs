/*
 * Reads the recorded pointer moves of a level, the steps under a 'solution' or 'mistake' line.
 * StartBlock makes one of the level's two lists the open block, and ReadStep appends each
 * following step to it. The pointer's state is carried from line to line, so that a press, its
 * drags and its release must come in that order. EndBlock checks a finished block; StartBlock
 * calls it for the block before, so the last one needs a call of its own once the lines run out.
 */
namespace Drench.Game.Content.Loading;

public sealed partial class LevelParser
{
    /// <summary>Seconds a drag takes when the line gives none.</summary>
    public const float DEFAULT_DRAG_SECONDS = 0.5f;

    private List<SolutionStep>? m_block;
    private string m_blockName = "";
    private int m_blockLine;
    private bool m_pointerDown;
    /// <summary>
    /// Line of the latest press, so that a missing release is reported where the pointer went down.
    /// </summary>
    private int m_pressLine;
    private readonly HashSet<string> m_startedBlocks = new(StringComparer.Ordinal);

    private static bool IsStepKeyword(string keyword) => keyword is "press" or "drag" or "release" or "wait";

    private void StartBlock(string keyword, List<string> tokens)
    {
        if (tokens.Count > 1)
            throw new LevelFormatException($"'{keyword}' takes no settings; its steps follow on the next lines");
        // Any keyword but 'solution' selects the mistake list, so callers must pass only these
        // two.
        var block = keyword == "solution" ? m_level.Solution : m_level.Mistake;
        if (!m_startedBlocks.Add(keyword))
            throw new LevelFormatException($"a second '{keyword}' block");
        // Must run before the fields below change, since it judges the previous block by them.
        EndBlock();
        m_block = block;
        m_blockName = keyword;
        m_blockLine = m_line;
    }

    /// <summary>Closes the open block: it must hold a step and leave the pointer up.</summary>
    private void EndBlock()
    {
        if (m_block is null)
            return;
        // These faults are added, not thrown: they belong to earlier lines, both can be reported,
        // and the new block still opens.
        if (m_block.Count == 0)
            AddError(new LevelError(m_file, m_blockLine, $"the '{m_blockName}' block has no steps"));
        if (m_pointerDown)
            AddError(new LevelError(m_file, m_pressLine, $"the '{m_blockName}' block ends with the pointer still down after this press (add 'release')"));
        // Without this reset, the next block's first press would be refused as well.
        m_pointerDown = false;
    }

    private void ReadStep(string keyword, List<string> tokens)
    {
        if (m_block is null)
            throw new LevelFormatException($"'{keyword}' is a pointer step: put it under a 'solution' or 'mistake' line");
        var step = keyword switch
        {
            "press" => Press(tokens),
            "drag" => Drag(tokens),
            "release" => Release(tokens),
            _ => Wait(tokens),
        };
        m_block.Add(step);
        // Both blocks share one count, so 6,000 steps in each pass the cap of 10,000.
        CountStep();
    }

    private SolutionStep Press(List<string> tokens)
    {
        if (m_pointerDown)
            throw new LevelFormatException($"'press' while the pointer is already down since line {m_pressLine} (release first)");
        var (x, y) = Coordinates("press", tokens, tokens.Count == 3);
        // Set only after the coordinates are read, so a malformed press leaves the pointer up.
        m_pointerDown = true;
        m_pressLine = m_line;
        return SolutionStep.Press(x, y);
    }

    private SolutionStep Drag(List<string> tokens)
    {
        if (!m_pointerDown)
            throw new LevelFormatException("'drag' while the pointer is up (press first)");
        // Only two shapes pass: 'drag 2 1', which takes 0.5 s, and 'drag 2 1 seconds 0.8'.
        bool withSeconds = tokens.Count == 5 && tokens[3] == "seconds";
        var (x, y) = Coordinates("drag", tokens, tokens.Count == 3 || withSeconds, " [seconds s]");
        float seconds = withSeconds ? LineSettings.ParseNumber("drag", "seconds", tokens[4]) : DEFAULT_DRAG_SECONDS;
        // Zero is allowed for a drag, while Wait refuses it.
        if (seconds < 0f)
            throw new LevelFormatException($"drag: seconds {Show(seconds)} must not be negative");
        return SolutionStep.Drag(x, y, seconds);
    }

    private SolutionStep Release(List<string> tokens)
    {
        if (tokens.Count != 1)
            throw new LevelFormatException("'release' takes nothing after it");
        if (!m_pointerDown)
            throw new LevelFormatException("'release' while the pointer is up (press first)");
        m_pointerDown = false;
        return SolutionStep.Release();
    }

    private static SolutionStep Wait(List<string> tokens)
    {
        if (tokens.Count != 2)
            throw new LevelFormatException("'wait' needs one number of seconds: 'wait s'");
        float seconds = LineSettings.ParseNumber("wait", "seconds", tokens[1]);
        if (seconds <= 0f)
            throw new LevelFormatException($"wait: seconds {Show(seconds)} must be above 0");
        return SolutionStep.Wait(seconds);
    }

    /// <summary>
    /// The caller judges the token count; shapeOk must be false unless tokens 1 and 2 exist, as
    /// they are indexed unchecked.
    /// </summary>
    private static (float X, float Y) Coordinates(string keyword, List<string> tokens, bool shapeOk, string extra = "")
    {
        if (!shapeOk)
            throw new LevelFormatException($"'{keyword}' needs a world point: '{keyword} x y{extra}'");
        return (LineSettings.ParseNumber(keyword, "x", tokens[1]), LineSettings.ParseNumber(keyword, "y", tokens[2]));
    }
}
