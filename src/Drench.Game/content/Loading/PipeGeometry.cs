using System.Numerics;

namespace Drench.Game.Content.Loading;

/// <summary>
/// The boxes a pipe's body is made of: one per piece of its path, exactly as long as the piece at
/// the path's two ends (so an opening placed on an end point sits on the body's surface) and
/// half a width longer at inner corners (so elbows are filled).
/// </summary>
internal static class PipeGeometry
{
    /// <summary>A box of the body: its centre and its full width and height, axis-aligned.</summary>
    public readonly record struct Piece(Vector2 Center, Vector2 Size)
    {
        public Vector2 Min => Center - Size * 0.5f;
        public Vector2 Max => Center + Size * 0.5f;

        /// <summary>True when <paramref name="p"/> lies strictly inside, deeper than <paramref name="margin"/>.</summary>
        public bool ContainsDeep(Vector2 p, float margin) =>
            p.X > Min.X + margin && p.X < Max.X - margin && p.Y > Min.Y + margin && p.Y < Max.Y - margin;
    }

    public static List<Piece> Pieces(PipeDef pipe)
    {
        var pieces = new List<Piece>();
        var path = pipe.Path;
        float half = pipe.Width * 0.5f;
        for (int i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            var along = Vector2.Normalize(b - a);
            var start = i - 1 == 0 ? a : a - along * half;
            var end = i == path.Count - 1 ? b : b + along * half;
            var size = along.X != 0f ? new Vector2(MathF.Abs(end.X - start.X), pipe.Width) : new Vector2(pipe.Width, MathF.Abs(end.Y - start.Y));
            pieces.Add(new Piece((start + end) * 0.5f, size));
        }
        return pieces;
    }

    /// <summary>
    /// Where on <paramref name="path"/> the point nearest <paramref name="p"/> lies: on piece
    /// <see cref="Place.Piece"/> (from point Piece − 1 to point Piece), <see cref="Place.Along"/>
    /// from that piece's start, <see cref="Place.Off"/> away from <paramref name="p"/>. The first
    /// nearest piece wins.
    /// </summary>
    public static Place Locate(IReadOnlyList<Vector2> path, Vector2 p)
    {
        var best = new Place(1, 0f, 0f, float.PositiveInfinity);
        for (int i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var ab = path[i] - a;
            float length = ab.Length();
            float along = Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, length);
            float off = Vector2.Distance(p, a + ab * (along / length));
            if (off < best.Off)
                best = new Place(i, along, length, off);
        }
        return best;
    }

    /// <summary>A point's place on a path; see <see cref="Locate"/>.</summary>
    public readonly record struct Place(int Piece, float Along, float PieceLength, float Off);

    /// <summary>Where a valve cuts its pipe: the point on the centre line and the way from the run before it to the run after it.</summary>
    public readonly record struct Cut(ValveDef Valve, Vector2 Point, PipeExit.DIRECTION Onward);

    /// <summary>
    /// Cuts <paramref name="pipe"/> at its <paramref name="valves"/> into runs, in path order: the
    /// first keeps the pipe's name, the next ones are called "NAME~2", "NAME~3"… (a name no level
    /// object can have). Cut k lies between run k and run k + 1. Each run's path ends exactly at
    /// its cuts, so the bodies of two runs meet there without a gap or an overlap.
    /// </summary>
    public static (List<PipeDef> Runs, List<Cut> Cuts) Runs(PipeDef pipe, IEnumerable<ValveDef> valves)
    {
        var path = pipe.Path;
        var placed = valves
            .Select(v => (Valve: v, Place: Locate(path, v.Position)))
            .OrderBy(c => c.Place.Piece).ThenBy(c => c.Place.Along)
            .ToList();
        var cuts = placed.Select(c =>
        {
            var along = Vector2.Normalize(path[c.Place.Piece] - path[c.Place.Piece - 1]);
            return new Cut(c.Valve, path[c.Place.Piece - 1] + along * c.Place.Along, Direction(along));
        }).ToList();
        var runs = new List<PipeDef>();
        var run = new List<Vector2> { path[0] };
        int next = 1;
        for (int k = 0; k < cuts.Count; k++)
        {
            for (; next < placed[k].Place.Piece; next++)
                run.Add(path[next]);
            run.Add(cuts[k].Point);
            runs.Add(new PipeDef(RunName(pipe.Name, runs.Count), run, pipe.Width));
            run = new List<Vector2> { cuts[k].Point };
        }
        for (; next < path.Count; next++)
            run.Add(path[next]);
        runs.Add(new PipeDef(RunName(pipe.Name, runs.Count), run, pipe.Width));
        return (runs, cuts);
    }

    private static string RunName(string pipe, int index) => index == 0 ? pipe : $"{pipe}~{index + 1}";

    /// <summary>The facing of a unit axis vector.</summary>
    public static PipeExit.DIRECTION Direction(Vector2 along) =>
        MathF.Abs(along.X) >= MathF.Abs(along.Y)
            ? along.X > 0f ? PipeExit.DIRECTION.EAST : PipeExit.DIRECTION.WEST
            : along.Y > 0f ? PipeExit.DIRECTION.NORTH : PipeExit.DIRECTION.SOUTH;

    /// <summary>The direction vector of an opening's facing.</summary>
    public static Vector2 Facing(PipeExit.DIRECTION direction) => direction switch
    {
        PipeExit.DIRECTION.NORTH => Vector2.UnitY,
        PipeExit.DIRECTION.SOUTH => -Vector2.UnitY,
        PipeExit.DIRECTION.EAST => Vector2.UnitX,
        _ => -Vector2.UnitX,
    };
}
