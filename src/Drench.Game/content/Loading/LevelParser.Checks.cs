using System.Numerics;

namespace Drench.Game.Content.Loading;

public sealed partial class LevelParser
{
    /// <summary>Shortest rest length a hose's rope may have.</summary>
    public const float MIN_ROPE = 0.1f;

    /// <summary>Longest rest length a hose's rope may have; a head pulled past twice its rope's rest length is pinned.</summary>
    public const float MAX_ROPE = 1.5f;

    /// <summary>The fastest water the fluid carries, in m/s; a container cannot push harder.</summary>
    public const float MAX_PRESSURE = 10f;

    /// <summary>How far an opening's mouth may lie from its pipe's centre line beyond half the pipe's width.</summary>
    public const float EXIT_TOLERANCE = 0.15f;

    /// <summary>How far ahead of a mouth the parser looks for its own pipe's body.</summary>
    private const float MOUTH_PROBE = 0.02f;

    /// <summary>Radius around a pipe hose's start in which it looks for its opening, plus an opening's trigger radius.</summary>
    public const float START_CLEARANCE = PipeConector.START_SEARCH_RADIUS + LevelBuilder.EXIT_TRIGGER_RADIUS;

    /// <summary>How far off its container's box a container hose's base may lie.</summary>
    public const float HOSE_BASE_TOLERANCE = 0.3f;

    /// <summary>
    /// Closest two free openings may be, centre to centre: a head touches an opening when its trigger
    /// meets the opening's, so a head between two openings nearer than twice that reach touches both
    /// in the same step (about 0.84 m).
    /// </summary>
    public const float MIN_OPENING_GAP = 2f * (LevelBuilder.HEAD_RADIUS + LevelBuilder.EXIT_TRIGGER_RADIUS);

    /// <summary>Half-width and height of the box a standing character fills, for the decoration check.</summary>
    internal static readonly Vector2 CHARACTER_EXTENT = new(0.45f, 1.35f);

    private void CheckLevel()
    {
        var pipes = m_level.Pipes.ToDictionary(p => p.Name, StringComparer.Ordinal);
        var exits = m_level.Exits.ToDictionary(e => e.Name, StringComparer.Ordinal);
        var containers = m_level.Containers.ToDictionary(c => c.Name, StringComparer.Ordinal);

        foreach (var exit in m_level.Exits)
        {
            if (!pipes.TryGetValue(exit.Pipe, out var pipe))
            {
                ErrorAt(exit.Name, $"exit '{exit.Name}': unknown pipe '{exit.Pipe}'{Known("pipes", pipes.Keys)}");
                continue;
            }
            if (!m_options.CheckLayout)
                continue;
            float distance = DistanceToPath(pipe.Path, exit.Position);
            if (distance > pipe.Width * 0.5f + EXIT_TOLERANCE)
            {
                ErrorAt(exit.Name, $"exit '{exit.Name}': its mouth ({Show(exit.Position)}) is {Show(distance)} from pipe '{pipe.Name}'; it must sit on the pipe");
                continue;
            }
            // A mouth inside its own body would find its own pipe as its neighbour and never open.
            var ahead = exit.Position + PipeGeometry.Facing(exit.Direction) * MOUTH_PROBE;
            if (PipeGeometry.Pieces(pipe).Any(piece => piece.ContainsDeep(ahead, 0f)))
                ErrorAt(exit.Name, $"exit '{exit.Name}': facing {exit.Direction.ToString().ToLowerInvariant()} from ({Show(exit.Position)}) it looks into pipe '{pipe.Name}' itself; put the mouth on the body's outside surface");
        }
        foreach (var pipe in m_level.Pipes)
        {
            if (m_options.CheckLayout && !m_level.Exits.Any(e => e.Pipe == pipe.Name))
                ErrorAt(pipe.Name, $"pipe '{pipe.Name}' has no opening (add an 'exit ... pipe {pipe.Name}' line)");
        }

        CheckValves(pipes);

        var hoseStarts = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < m_level.Hoses.Count; i++)
            m_level.Hoses[i] = CheckHose(m_level.Hoses[i], exits, containers, hoseStarts);

        if (m_options.CheckLayout)
            CheckOpeningGaps(hoseStarts);

        var players = m_level.Characters.Where(c => c.Kind == CharacterKind.Player).ToList();
        if (players.Count > 1)
            ErrorAt(players[1].Name, $"player '{players[1].Name}': a level has one player's character ('{players[0].Name}' is the first)");
        if (m_options.CheckLayout)
        {
            CheckCrates();
            CheckDecor();
            CheckView();
        }
    }

    private HoseDef CheckHose(HoseDef hose, Dictionary<string, ExitDef> exits, Dictionary<string, ContainerDef> containers, Dictionary<string, string> starts)
    {
        string what = $"hose '{hose.Name}'";
        var basePoint = hose.Base;
        if (hose.Container is not null)
        {
            if (!containers.TryGetValue(hose.Container, out var container))
            {
                ErrorAt(hose.Name, $"{what}: unknown container '{hose.Container}'{Known("containers", containers.Keys)}");
                return hose;
            }
            var off = Vector2.Abs(basePoint - container.Center) - container.Size * 0.5f;
            if (m_options.CheckLayout && (off.X > HOSE_BASE_TOLERANCE || off.Y > HOSE_BASE_TOLERANCE))
                ErrorAt(hose.Name, $"{what}: its base ({Show(basePoint)}) is off container '{container.Name}'");
        }
        else
        {
            if (!exits.TryGetValue(hose.Exit!, out var exit))
            {
                ErrorAt(hose.Name, $"{what}: unknown exit '{hose.Exit}'{Known("exits", exits.Keys)}");
                return hose;
            }
            var crowding = m_level.Exits.FirstOrDefault(e => e != exit && Vector2.Distance(e.Position, exit.Position) < START_CLEARANCE);
            if (m_options.CheckLayout && crowding is not null)
                ErrorAt(hose.Name, $"{what}: exit '{crowding.Name}' is within {Show(START_CLEARANCE)} of its start '{exit.Name}', so the hose could start at either");
            if (starts.TryGetValue(exit.Name, out string? other))
                ErrorAt(hose.Name, $"{what}: exit '{exit.Name}' already has hose '{other}' starting at it");
            starts[exit.Name] = hose.Name;
            basePoint = exit.Position;
        }
        float reach = Vector2.Distance(basePoint, hose.Head);
        float length = float.IsNaN(hose.RestLength) ? Math.Clamp(reach, MIN_ROPE, MAX_ROPE) : hose.RestLength;
        if (m_options.CheckLayout && reach > 2f * length)
            ErrorAt(hose.Name, $"{what}: its head starts {Show(reach)} from its base, more than twice the rope's length {Show(length)} (it would be stuck)");
        return hose with { Base = basePoint, RestLength = length };
    }

    // Openings a head can take; a pair joined to each other (facing back within the neighbour probe)
    // is a passage, never free. Pairs the hose-start check already reported are not reported twice.
    private void CheckOpeningGaps(Dictionary<string, string> hoseStarts)
    {
        // Partners and gaps are looked for among near openings only, so many openings cost linear work.
        var all = new PointGrid<ExitDef>(m_level.Exits, e => e.Position, PipeExit.PROBE_LENGTH);
        var free = m_level.Exits.Where(e => !all.Near(e.Position).Any(other => IsPartner(e, other.Item))).ToList();
        var near = new PointGrid<ExitDef>(free, e => e.Position, MIN_OPENING_GAP);
        for (int i = 0; i < free.Count; i++)
        {
            foreach (var (j, b) in near.Near(free[i].Position))
            {
                if (j <= i)
                    continue;
                var a = free[i];
                float gap = Vector2.Distance(a.Position, b.Position);
                bool reported = gap < START_CLEARANCE && (hoseStarts.ContainsKey(a.Name) || hoseStarts.ContainsKey(b.Name));
                if (gap < MIN_OPENING_GAP && !reported)
                    ErrorAt(b.Name, $"exit '{b.Name}' is {Show(gap)} from exit '{a.Name}', closer than {Show(MIN_OPENING_GAP)}: a hose head taking one would touch both; move them apart");
            }
        }
    }

    private static bool IsPartner(ExitDef exit, ExitDef other) =>
        other.Pipe != exit.Pipe && PipeGeometry.Facing(other.Direction) == -PipeGeometry.Facing(exit.Direction)
        && Vector2.Distance(other.Position, exit.Position) < PipeExit.PROBE_LENGTH;

    private void CheckDecor()
    {
        var solids = new List<(string What, Vector2 Min, Vector2 Max)>();
        foreach (var b in m_level.Blocks)
            solids.Add(($"{b.Kind.ToString().ToLowerInvariant()} '{b.Name}'", b.Center - b.Size * 0.5f, b.Center + b.Size * 0.5f));
        foreach (var c in m_level.Containers)
            solids.Add(($"container '{c.Name}'", c.Center - c.Size * 0.5f, c.Center + c.Size * 0.5f));
        foreach (var p in m_level.Pipes)
        {
            for (int i = 1; i < p.Path.Count; i++)
                solids.Add(($"pipe '{p.Name}'", Vector2.Min(p.Path[i - 1], p.Path[i]) - new Vector2(p.Width * 0.5f), Vector2.Max(p.Path[i - 1], p.Path[i]) + new Vector2(p.Width * 0.5f)));
        }
        foreach (var c in m_level.Characters)
            solids.Add(($"{c.Kind.ToString().ToLowerInvariant()} '{c.Name}'", c.Feet - new Vector2(CHARACTER_EXTENT.X, 0f), c.Feet + CHARACTER_EXTENT));
        foreach (var c in m_level.Crates)
            solids.Add(($"crate '{c.Name}'", c.Center - c.Size * 0.5f, c.Center + c.Size * 0.5f));

        foreach (var d in m_level.Decor)
        {
            // The whole sweep of a drifting or rocking piece must stay clear, not just where it starts.
            var (min, max) = DecorSweep(d);
            foreach (var (what, sMin, sMax) in solids)
            {
                if (min.X < sMax.X && sMin.X < max.X && min.Y < sMax.Y && sMin.Y < max.Y)
                {
                    ErrorAt(d.Name, $"{d.Kind.ToString().ToLowerInvariant()} '{d.Name}' overlaps {what}: decoration must keep clear of the level's objects");
                    break;
                }
            }
        }
    }

    internal static float DistanceToPath(IReadOnlyList<Vector2> path, Vector2 p)
    {
        float best = float.PositiveInfinity;
        for (int i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var ab = path[i] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    private static string Known(string what, IEnumerable<string> names)
    {
        var list = names.ToList();
        return list.Count == 0 ? $" (the level has no {what})" : $" (known {what}: {string.Join(", ", list)})";
    }
}
