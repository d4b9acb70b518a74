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

    /// <summary>The direction vector of an opening's facing.</summary>
    public static Vector2 Facing(PipeExit.DIRECTION direction) => direction switch
    {
        PipeExit.DIRECTION.NORTH => Vector2.UnitY,
        PipeExit.DIRECTION.SOUTH => -Vector2.UnitY,
        PipeExit.DIRECTION.EAST => Vector2.UnitX,
        _ => -Vector2.UnitX,
    };
}
