using Drench.Engine;

namespace Drench.Game.Content.Loading;

/// <summary>
/// The physics layers of level objects. Hose heads live on their own layer that touches nothing
/// but the openings' triggers, so passing over a pipe, a wall or a character never makes a head
/// think it left an opening. Ragdoll limbs do not collide with each other or with standing
/// characters' hit boxes.
/// </summary>
internal static class LevelLayers
{
    public const string CHARACTER_NAME = "Character";
    public const string RAGDOLL_NAME = "Ragdoll";
    public const string HOSE_HEAD_NAME = "HoseHead";
    public const string VALVE_NAME = "Valve";

    public static int Character => Layers.Add(CHARACTER_NAME);
    public static int Ragdoll => Layers.Add(RAGDOLL_NAME);
    public static int HoseHead => Layers.Add(HOSE_HEAD_NAME);

    /// <summary>A valve's tap area: the pointer finds it, nothing collides with it.</summary>
    public static int Valve => Layers.Add(VALVE_NAME);

    /// <summary>What hose ropes rest on: ground, walls and containers.</summary>
    public static uint RopeMask => 1u << Layers.DEFAULT;

    /// <summary>Sets the layer rules on the current world's 2D physics; safe to repeat.</summary>
    public static void Configure()
    {
        var physics = World.Current.GetSystem<Physics2DWorld>();
        int head = HoseHead;
        for (int layer = 0; layer < Layers.COUNT; layer++)
            physics.IgnoreLayerCollision(head, layer, layer != Layers.PIPE_EXIT);
        int ragdoll = Ragdoll;
        physics.IgnoreLayerCollision(ragdoll, ragdoll);
        physics.IgnoreLayerCollision(ragdoll, Character);
        physics.IgnoreLayerCollision(ragdoll, Layers.PIPE_EXIT);
        int valve = Valve;
        for (int layer = 0; layer < Layers.COUNT; layer++)
            physics.IgnoreLayerCollision(valve, layer);
    }
}
