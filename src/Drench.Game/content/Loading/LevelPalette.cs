/*
 * Supplies the fixed colours and sorting orders that LevelBuilder hands to the shapes, flow marks
 * and water emitters it creates. A shape with a larger order is drawn over one with a smaller
 * order. The builder stacks the parts of one object by adding small offsets to a base order, so
 * the gaps between the base values matter as much as their sequence.
 */
using Drench.Engine;

namespace Drench.Game.Content.Loading;

/// <summary>The colours and drawing orders of level objects, so every level reads the same way.</summary>
internal static class LevelPalette
{
    public static readonly Color Sky = Color.FromBytes(150, 205, 240);
    /// <summary>
    /// Covers the top 0.18 of a ground block, or all of it when the block is lower than that.
    /// </summary>
    public static readonly Color Grass = Color.FromBytes(104, 176, 76);
    public static readonly Color Soil = Color.FromBytes(128, 92, 60);
    public static readonly Color Stone = Color.FromBytes(150, 146, 140);
    public static readonly Color StoneEdge = Color.FromBytes(96, 92, 88);
    public static readonly Color Pipe = Color.FromBytes(110, 150, 120);
    public static readonly Color PipeEdge = Color.FromBytes(52, 78, 60);
    public static readonly Color Rim = Color.FromBytes(70, 100, 80);
    public static readonly Color Tank = Color.FromBytes(200, 210, 220);
    public static readonly Color TankEdge = Color.FromBytes(80, 92, 110);
    public static readonly Color TankWater = Color.FromBytes(60, 140, 230);
    public static readonly Color Hose = Color.FromBytes(236, 176, 40);
    public static readonly Color HoseEdge = Color.FromBytes(120, 84, 20);
    public static readonly Color ValveBody = Color.FromBytes(190, 150, 70);
    /// <summary>
    /// The builder gives each handle this colour first, then passes both it and ValveClosed to the
    /// Valve.
    /// </summary>
    public static readonly Color ValveOpen = Color.FromBytes(60, 190, 90);
    public static readonly Color ValveClosed = Color.FromBytes(220, 50, 40);
    public static readonly Color CrateWood = Color.FromBytes(196, 140, 74);
    public static readonly Color CratePlank = Color.FromBytes(160, 104, 48);
    public static readonly Color CrateEdge = Color.FromBytes(92, 56, 24);
    /// <summary>
    /// Built from fractions rather than bytes, with a fourth component of 0.9; AddWater sets it on
    /// both the emitter and its particle renderer.
    /// </summary>
    public static readonly Color Water = new(0.25f, 0.6f, 1f, 0.9f);

    /// <summary>The marks of water running inside pipes and hoses: the water's blue, a little paler so it shows on the dark pipes.</summary>
    public static readonly Color FlowMark = Color.FromBytes(120, 196, 255);
    public static readonly Color Skin = Color.FromBytes(246, 206, 170);
    public static readonly Color EnemyShirt = Color.FromBytes(210, 60, 50);
    public static readonly Color EnemyTrousers = Color.FromBytes(70, 50, 60);
    public static readonly Color PlayerShirt = Color.FromBytes(60, 120, 220);
    public static readonly Color PlayerTrousers = Color.FromBytes(40, 60, 110);
    public static readonly Color PlayerHat = Color.FromBytes(250, 210, 60);
    /// <summary>
    /// Shared by the pipe mouths and the outlines of valve hubs and handles, so a change shows on
    /// all of them.
    /// </summary>
    public static readonly Color Ink = Color.FromBytes(30, 30, 40);
    public static readonly Color Cloud = Color.FromBytes(250, 252, 255);
    public static readonly Color Sun = Color.FromBytes(255, 214, 90);
    public static readonly Color Bush = Color.FromBytes(70, 140, 70);
    public static readonly Color BoatHull = Color.FromBytes(160, 90, 50);
    public static readonly Color Sail = Color.FromBytes(245, 240, 225);
    public static readonly Color Sea = Color.FromBytes(80, 150, 210);
    public static readonly Color Smoke = new(0.95f, 0.95f, 0.95f, 0.8f);

    /// <summary>
    /// Negative orders keep sky and scenery behind the ground at 0.
    /// </summary>
    public const int ORDER_SKY = -30;
    public const int ORDER_DECOR = -20;
    /// <summary>
    /// Soil and its grass strip both use this order.
    /// </summary>
    public const int ORDER_GROUND = 0;
    public const int ORDER_WALL = 1;
    public const int ORDER_CONTAINER = 2;
    public const int ORDER_CHARACTER = 4;
    /// <summary>
    /// Base of a stack: flow marks and rims draw at 7, mouths at 8, valve hubs at 9 and handles at
    /// 10, so moving it shifts them all relative to ORDER_HEAD.
    /// </summary>
    public const int ORDER_PIPE = 6;
    public const int ORDER_HEAD = 10;
    public const int ORDER_SMOKE = 12;
}
