using System.Numerics;
using Drench.Game.Content.Play;

namespace Drench.Game.Content.Loading;

public sealed partial class LevelParser
{
    /// <summary>
    /// How far ground and walls may run past the view's left, right and bottom edges, so the frame
    /// shows no gap at its border (the shipped levels run their ground to x ±4.2).
    /// </summary>
    public const float VIEW_BLEED = 0.75f;

    /// <summary>The camera's view of a level (segment-local, like the level's points).</summary>
    internal static readonly (Vector2 Min, Vector2 Max) VIEW =
        (new(-GameScene.VIEW_HALF_WIDTH, -GameScene.CAMERA_SIZE), new(GameScene.VIEW_HALF_WIDTH, GameScene.CAMERA_SIZE));

    // Every object must be seen whole: solids may bleed past the sides and the bottom, and only
    // decoration may stand in the band the texts and buttons cover.
    private void CheckView()
    {
        foreach (var b in m_level.Blocks)
            InView(b.Name, $"{b.Kind.ToString().ToLowerInvariant()} '{b.Name}'", b.Center - b.Size * 0.5f, b.Center + b.Size * 0.5f, VIEW_BLEED, GameScene.PLAY_TOP);
        foreach (var p in m_level.Pipes)
        {
            var half = new Vector2(p.Width * 0.5f);
            var min = p.Path.Aggregate(Vector2.Min) - half;
            var max = p.Path.Aggregate(Vector2.Max) + half;
            InView(p.Name, $"pipe '{p.Name}'", min, max, 0f, GameScene.PLAY_TOP);
        }
        foreach (var v in m_level.Valves)
            InView(v.Name, $"valve '{v.Name}'", v.Position - new Vector2(LevelBuilder.VALVE_RADIUS), v.Position + new Vector2(LevelBuilder.VALVE_RADIUS), 0f, GameScene.PLAY_TOP);
        foreach (var c in m_level.Containers)
            InView(c.Name, $"container '{c.Name}'", c.Center - c.Size * 0.5f, c.Center + c.Size * 0.5f, 0f, GameScene.PLAY_TOP);
        foreach (var c in m_level.Crates)
            InView(c.Name, $"crate '{c.Name}'", c.Center - c.Size * 0.5f, c.Center + c.Size * 0.5f, 0f, GameScene.PLAY_TOP);
        foreach (var h in m_level.Hoses)
        {
            var reach = new Vector2(LevelBuilder.HEAD_RADIUS);
            InView(h.Name, $"hose '{h.Name}'", Vector2.Min(h.Base, h.Head - reach), Vector2.Max(h.Base, h.Head + reach), 0f, GameScene.PLAY_TOP);
        }
        // A character is seen whole when the body the water must reach is: its box from the feet up.
        var body = new Vector2(LevelBuilder.HIT_BOX_SIZE.X * 0.5f, LevelBuilder.HIT_BOX_OFFSET.Y + LevelBuilder.HIT_BOX_SIZE.Y * 0.5f);
        foreach (var c in m_level.Characters)
            InView(c.Name, $"{c.Kind.ToString().ToLowerInvariant()} '{c.Name}'", c.Feet - new Vector2(body.X, 0f), c.Feet + body, 0f, GameScene.PLAY_TOP);
        foreach (var d in m_level.Decor)
        {
            var (min, max) = DecorSweep(d);
            InView(d.Name, $"{d.Kind.ToString().ToLowerInvariant()} '{d.Name}'", min, max, 0f, VIEW.Max.Y);
        }
    }

    /// <summary>The box a decoration covers over its whole sway: its drift and its turn of up to ±rock degrees.</summary>
    private static (Vector2 Min, Vector2 Max) DecorSweep(DecorDef d)
    {
        var half = new Vector2(TurnedReach(d.Size.X * 0.5f, d.Size.Y * 0.5f, d.Rock), TurnedReach(d.Size.Y * 0.5f, d.Size.X * 0.5f, d.Rock));
        return (Vector2.Min(d.Center, d.Center + d.Drift) - half, Vector2.Max(d.Center, d.Center + d.Drift) + half);
    }

    // How far a box of half-sizes (along, across) reaches along one axis when turned by any angle up
    // to ±degrees: along·cos t + across·sin t, which peaks at t = atan(across / along).
    private static float TurnedReach(float along, float across, float degrees)
    {
        float turn = degrees * MathF.PI / 180f;
        return MathF.Atan2(across, along) <= turn
            ? MathF.Sqrt(along * along + across * across)
            : along * MathF.Cos(turn) + across * MathF.Sin(turn);
    }

    private void InView(string name, string what, Vector2 min, Vector2 max, float bleed, float top)
    {
        // Rounded as the messages show them, so an edge written to the view's border is not refused by a float's last bit.
        const float SLACK = 0.001f;
        float left = VIEW.Min.X - bleed, right = VIEW.Max.X + bleed, bottom = VIEW.Min.Y - bleed;
        string allowed = bleed > 0f ? $" (ground and walls may run {Show(bleed)} past it)" : "";
        if (min.X < left - SLACK)
            ErrorAt(name, $"{what} reaches x {Show(min.X)}, past the view's left edge at x {Show(VIEW.Min.X)}{allowed}; keep it inside the view");
        else if (max.X > right + SLACK)
            ErrorAt(name, $"{what} reaches x {Show(max.X)}, past the view's right edge at x {Show(VIEW.Max.X)}{allowed}; keep it inside the view");
        if (min.Y < bottom - SLACK)
        {
            ErrorAt(name, $"{what} reaches y {Show(min.Y)}, below the view's bottom edge at y {Show(VIEW.Min.Y)}{allowed}; keep it inside the view");
        }
        else if (max.Y > top + SLACK)
        {
            ErrorAt(name, top < VIEW.Max.Y
                ? $"{what} reaches y {Show(max.Y)}, into the band above y {Show(top)} that the level's texts and buttons cover; only decoration may stand there"
                : $"{what} reaches y {Show(max.Y)}, past the view's top edge at y {Show(VIEW.Max.Y)}; keep it inside the view");
        }
    }
}
