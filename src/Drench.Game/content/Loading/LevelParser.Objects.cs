/*
 * Turns one object line of a level, already split into tokens, into a definition in m_level.
 * ReadObject picks a reader by keyword; the readers here take the name, read the settings from
 * token 2 on against a key table, check the ranges and add the definition last, so a line refused
 * with LevelFormatException adds none. Names of other objects are stored as plain text and looked
 * up later by CheckLevel, which lets an exit stand above its pipe. CheckHose also fills in the
 * values that a hose line leaves open.
 */
using System.Numerics;

namespace Drench.Game.Content.Loading;

public sealed partial class LevelParser
{
    /// <summary>Pipe thickness when the line gives none.</summary>
    public const float DEFAULT_PIPE_WIDTH = 0.3f;

    /// <summary>Seconds of one decoration sway when the line gives none.</summary>
    public const float DEFAULT_DECOR_SECONDS = 4f;

    /// <summary>
    /// The number beside a key is how many values follow it, so 'at' takes an x and a y. TakeName
    /// and LineSettings.Read get the same table, so a new setting needs an entry here as well as
    /// code that reads it.
    /// </summary>
    private static readonly LineSettings.Key[] s_blockKeys = { new("at", 2), new("size", 2) };
    /// <summary>
    /// 'to' is repeatable because each one adds a further point to the pipe's path.
    /// </summary>
    private static readonly LineSettings.Key[] s_pipeKeys = { new("from", 2), new("to", 2, Repeatable: true), new("width", 1) };
    private static readonly LineSettings.Key[] s_exitKeys = { new("pipe", 1), new("at", 2), new("dir", 1) };
    private static readonly LineSettings.Key[] s_containerKeys = { new("at", 2), new("size", 2), new("pressure", 1) };
    /// <summary>
    /// Both 'container' and 'exit' are listed; ReadHose enforces that just one of them is given.
    /// </summary>
    private static readonly LineSettings.Key[] s_hoseKeys = { new("container", 1), new("exit", 1), new("base", 2), new("head", 2), new("length", 1) };
    private static readonly LineSettings.Key[] s_characterKeys = { new("at", 2), new("facing", 1) };
    private static readonly LineSettings.Key[] s_decorKeys = { new("at", 2), new("size", 2), new("drift", 2), new("rock", 1), new("seconds", 1) };

    /// <summary>
    /// Keywords are the lower-cased enum names, so a new DecorKind gets its keyword by itself. It
    /// still needs an entry in s_decorSizes: ReadDecor looks up the default even when the line
    /// gives a size, and a missing kind would throw there.
    /// </summary>
    private static readonly Dictionary<string, DecorKind> s_decorKinds =
        Enum.GetValues<DecorKind>().ToDictionary(k => k.ToString().ToLowerInvariant(), StringComparer.Ordinal);

    /// <summary>The size of each kind of decoration when its line gives none.</summary>
    internal static readonly Dictionary<DecorKind, Vector2> s_decorSizes = new()
    {
        [DecorKind.Cloud] = new(1.6f, 0.6f),
        [DecorKind.Bird] = new(0.4f, 0.2f),
        [DecorKind.Boat] = new(1.2f, 0.45f),
        [DecorKind.Sun] = new(1f, 1f),
        [DecorKind.Bush] = new(0.8f, 0.45f),
    };

    /// <summary>
    /// Returns false, with nothing read, when the keyword names no object; a fault inside a known
    /// object's line comes out as an exception instead.
    /// </summary>
    private bool ReadObject(string keyword, List<string> tokens)
    {
        switch (keyword)
        {
            case "ground":
            case "wall":
                ReadBlock(keyword, tokens);
                return true;
            case "pipe":
                ReadPipe(tokens);
                return true;
            case "exit":
                ReadExit(tokens);
                return true;
            case "valve":
                ReadValve(tokens);
                return true;
            case "container":
                ReadContainer(tokens);
                return true;
            case "crate":
                ReadCrate(tokens);
                return true;
            case "hose":
                ReadHose(tokens);
                return true;
            case "enemy":
            case "player":
                ReadCharacter(keyword, tokens);
                return true;
        }
        if (s_decorKinds.TryGetValue(keyword, out var decor))
        {
            ReadDecor(keyword, decor, tokens);
            return true;
        }
        return false;
    }

    private void ReadBlock(string keyword, List<string> tokens)
    {
        string name = TakeName(keyword, tokens, s_blockKeys);
        string what = $"{keyword} '{name}'";
        var s = LineSettings.Read(what, tokens, 2, s_blockKeys);
        var size = Positive(what, "size", s.Point("size"));
        m_level.Blocks.Add(new BlockDef(name, keyword == "ground" ? BlockKind.Ground : BlockKind.Wall, s.Point("at"), size));
    }

    private void ReadPipe(List<string> tokens)
    {
        string name = TakeName("pipe", tokens, s_pipeKeys);
        string what = $"pipe '{name}'";
        var s = LineSettings.Read(what, tokens, 2, s_pipeKeys);
        var path = new List<Vector2> { s.Point("from") };
        path.AddRange(s.Points("to"));
        if (path.Count < 2)
            throw new LevelFormatException($"{what}: needs at least one 'to' point after 'from'");
        // Points are counted from 1 in the message: 'from 0 0 to 2 0 to 2 0' fails at i = 2 as
        // "point 3 repeats the point before it". A piece of no length would make DistanceToPath
        // divide by zero.
        for (int i = 1; i < path.Count; i++)
        {
            var d = path[i] - path[i - 1];
            if (d == Vector2.Zero)
                throw new LevelFormatException($"{what}: point {i + 1} repeats the point before it");
            // Pieces must run along an axis, because the crate and decoration checks treat each
            // one as the box around its two ends, widened by half the pipe's width; a slanted
            // piece would fill far more than its body.
            if (d.X != 0f && d.Y != 0f)
                throw new LevelFormatException($"{what}: the piece from ({Show(path[i - 1])}) to ({Show(path[i])}) is neither horizontal nor vertical");
        }
        float width = Positive(what, "width", s.Number("width", DEFAULT_PIPE_WIDTH));
        m_level.Pipes.Add(new PipeDef(name, path, width));
    }

    private void ReadExit(List<string> tokens)
    {
        string name = TakeName("exit", tokens, s_exitKeys);
        string what = $"exit '{name}'";
        var s = LineSettings.Read(what, tokens, 2, s_exitKeys);
        string pipe = s.Word("pipe", required: true)!;
        string dir = s.Word("dir", required: true)!;
        // Enum.TryParse also accepts numbers. IsDefined refuses those that match no member, and
        // int.TryParse refuses the rest, so only a direction's name gets through, in any letter
        // case.
        if (!Enum.TryParse<PipeExit.DIRECTION>(dir, ignoreCase: true, out var direction) || !Enum.IsDefined(direction) || int.TryParse(dir, out _))
            throw new LevelFormatException($"{what}: unknown direction '{dir}' (north, south, east or west)");
        m_level.Exits.Add(new ExitDef(name, pipe, s.Point("at"), direction));
    }

    private void ReadContainer(List<string> tokens)
    {
        string name = TakeName("container", tokens, s_containerKeys);
        string what = $"container '{name}'";
        var s = LineSettings.Read(what, tokens, 2, s_containerKeys);
        var size = Positive(what, "size", s.Point("size"));
        float pressure = s.Number("pressure");
        // The upper limit itself is allowed: 10 passes, while 0 and 10.5 are refused.
        if (pressure <= 0f || pressure > MAX_PRESSURE)
            throw new LevelFormatException($"{what}: pressure {Show(pressure)} is impossible (above 0 and at most {Show(MAX_PRESSURE)} m/s)");
        m_level.Containers.Add(new ContainerDef(name, s.Point("at"), size, pressure));
    }

    private void ReadHose(List<string> tokens)
    {
        string name = TakeName("hose", tokens, s_hoseKeys);
        string what = $"hose '{name}'";
        var s = LineSettings.Read(what, tokens, 2, s_hoseKeys);
        string? container = s.Word("container");
        string? exit = s.Word("exit");
        // The two null tests are equal when both words are missing or both are given, so this one
        // comparison catches both mistakes; the message then tells them apart by 'container'.
        if ((container is null) == (exit is null))
            throw new LevelFormatException($"{what}: give either 'container' (a container hose) or 'exit' (a pipe hose), not {(container is null ? "neither" : "both")}");
        // CheckHose sets a pipe hose's base to its exit's position, so a 'base' given here would
        // be silently lost.
        if (exit is not null && s.Has("base"))
            throw new LevelFormatException($"{what}: a pipe hose starts at its opening; 'base' is only for container hoses");
        var head = s.Point("head");
        // Zero only holds the place for a pipe hose until CheckHose knows where the exit is.
        var basePoint = container is not null ? s.Point("base") : Vector2.Zero;
        // NaN marks a length that was not given. CheckHose then uses the distance from base to
        // head, clamped to the rope's limits: a head 0.8 away gets a rope of 0.8, one 2 away gets
        // 1.5.
        float length = s.Has("length") ? s.Number("length") : float.NaN;
        if (!float.IsNaN(length) && (length < MIN_ROPE || length > MAX_ROPE))
            throw new LevelFormatException($"{what}: length {Show(length)} is outside the rope's {Show(MIN_ROPE)} to {Show(MAX_ROPE)}");
        m_level.Hoses.Add(new HoseDef(name, container, exit, basePoint, head, length));
    }

    private void ReadCharacter(string keyword, List<string> tokens)
    {
        string name = TakeName(keyword, tokens, s_characterKeys);
        string what = $"{keyword} '{name}'";
        var s = LineSettings.Read(what, tokens, 2, s_characterKeys);
        string facing = s.Word("facing", "right")!;
        // Unlike an exit's direction, this word must be in lower case.
        if (facing is not ("left" or "right"))
            throw new LevelFormatException($"{what}: 'facing' is left or right, got '{facing}'");
        var kind = keyword == "player" ? CharacterKind.Player : CharacterKind.Enemy;
        // 'at' is the point under the character's feet; the checks build its box upwards from
        // there. A second player is accepted here and reported by CheckLevel.
        m_level.Characters.Add(new CharacterDef(name, kind, s.Point("at"), facing == "right"));
    }

    private void ReadDecor(string keyword, DecorKind kind, List<string> tokens)
    {
        string name = TakeName(keyword, tokens, s_decorKeys);
        string what = $"{keyword} '{name}'";
        var s = LineSettings.Read(what, tokens, 2, s_decorKeys);
        var size = Positive(what, "size", s.Point("size", s_decorSizes[kind]));
        float rock = s.Number("rock", 0f);
        float seconds = Positive(what, "seconds", s.Number("seconds", DEFAULT_DECOR_SECONDS));
        // Both ends are allowed, and 0, the default, means no rocking.
        if (rock < 0f || rock > 90f)
            throw new LevelFormatException($"{what}: rock {Show(rock)} must be 0 to 90 degrees");
        m_level.Decor.Add(new DecorDef(name, kind, s.Point("at"), size, s.Point("drift", Vector2.Zero), rock, seconds));
    }

    /// <summary>
    /// Returns the value so that a reader can check and assign in one step. Asking for "above 0",
    /// not refusing "0 or less", turns NaN away too.
    /// </summary>
    private static float Positive(string what, string key, float value) =>
        value > 0f ? value : throw new LevelFormatException($"{what}: {key} {Show(value)} must be above 0");

    /// <summary>
    /// Both sides must pass: a size of 2 0 is refused although its width is fine.
    /// </summary>
    private static Vector2 Positive(string what, string key, Vector2 value) =>
        value.X > 0f && value.Y > 0f ? value : throw new LevelFormatException($"{what}: {key} {Show(value)} must be above 0 in both directions");

    /// <summary>
    /// Rounds to at most three decimals and always writes a decimal point, whatever the machine's
    /// language: 0.8400 becomes "0.84". A value just past a limit can therefore read like the limit
    /// itself, as 10.0001 shows as "10".
    /// </summary>
    internal static string Show(float value) => value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    internal static string Show(Vector2 value) => $"{Show(value.X)} {Show(value.Y)}";
}
