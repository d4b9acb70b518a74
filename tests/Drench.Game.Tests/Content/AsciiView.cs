/*
 * Draws the current world as text by sampling the physics colliders and the fluid system onto a
 * grid of characters. Render starts from blanks, stamps each collider with the character Symbol
 * picks for it, then adds water and last the rope points, so later layers cover earlier ones. It
 * changes nothing in the world, so it can be called at any moment of a test.
 */
using System.Numerics;
using System.Text;
using Drench.Engine;
using Drench.Fluids;

namespace Drench.Game.Tests.Content;

/// <summary>
/// A character picture of the current world for failure messages: solids '#', pipes '=', openings
/// 'o', hose heads 'H', limbs 'r', the player's hit box 'P', enemies' 'E', water '~', ropes ':'.
/// </summary>
internal static class AsciiView
{
    /// <summary>
    /// Width of a column in world units; a row covers twice as much, since text characters are
    /// taller than wide.
    /// </summary>
    public const float CELL = 0.1f;

    public static string Render(float minX = -3.5f, float maxX = 3.5f, float minY = -6.25f, float maxY = 4.5f)
    {
        // The default view is 7 wide and 10.75 high, about 70 columns by 53 rows; the cast drops
        // the part row left over.
        int w = (int)((maxX - minX) / CELL), h = (int)((maxY - minY) / (CELL * 2));
        var grid = new char[h, w];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
                grid[y, x] = ' ';
        }
        // Rows are counted from the top while world y grows upwards, hence the flip: y -6.25 lands
        // in the last row. Points outside the grid are dropped.
        void Put(Vector2 p, char c)
        {
            int x = (int)((p.X - minX) / CELL), y = h - 1 - (int)((p.Y - minY) / (CELL * 2));
            if (x >= 0 && x < w && y >= 0 && y < h)
                grid[y, x] = c;
        }
        foreach (var c in World.Current.GetSystem<Physics2DWorld>().Colliders)
        {
            char ch = Symbol(c);
            if (ch == ' ')
                continue;
            var b = c.Bounds;
            // The steps are half a cell in both directions, so thin shapes are not missed.
            // OverlapPoint tests the real shape, so a tilted or round collider is not drawn as its
            // bounding box.
            for (float y = b.Min.Y; y <= b.Max.Y; y += CELL)
            {
                for (float x = b.Min.X; x <= b.Max.X; x += CELL * 0.5f)
                {
                    if (c.OverlapPoint(new Vector2(x, y)))
                        Put(new Vector2(x, y), ch);
                }
            }
        }
        var fluid = World.Current.GetSystem<FluidSystem>();
        if (fluid.IsRunning)
        {
            var positions = fluid.Simulation.ParticlePositions;
            for (int i = 0; i < positions.Length; i++)
                Put(positions[i], '~');
            foreach (var rope in fluid.Ropes)
            {
                foreach (var p in rope.Positions)
                    Put(p, ':');
            }
        }
        var text = new StringBuilder();
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
                text.Append(grid[y, x]);
            text.AppendLine();
        }
        return text.ToString();
    }

    /// <summary>
    /// The first match wins, so the order matters: player, enemy and hose head are tested before
    /// the general rigidbody case, which would otherwise turn those with a body into limbs. The
    /// trigger test comes last so that a pipe or opening is drawn even if it is a trigger.
    /// </summary>
    private static char Symbol(Collider2D c)
    {
        var go = c.GameObject;
        if (go.GetComponent<Player>() != null)
            return 'P';
        if (go.GetComponent<Enemy>() != null)
            return 'E';
        if (go.GetComponent<PipeConectorHead>() != null)
            return 'H';
        if (c.AttachedRigidbody != null)
            return 'r';
        if (go.Layer == Layers.PIPE_EXIT)
            return 'o';
        if (go.Layer == Layers.PIPE)
            return '=';
        return c.IsTrigger ? ' ' : '#';
    }
}
