using System.Numerics;
using Drench.Engine;
using Drench.Fluids;

namespace Drench.Game.Content.Loading;

internal static partial class LevelBuilder
{
    /// <summary>Radius of an opening's trigger, which a hose head touches to attach.</summary>
    public const float EXIT_TRIGGER_RADIUS = 0.2f;

    /// <summary>How far in front of the mouth the opening's water is released.</summary>
    public const float EXIT_EMITTER_OFFSET = 0.06f;

    /// <summary>
    /// The pipe's object (layer "Pipe", at the path's first point) holds one box collider per piece,
    /// which the openings' neighbour probe hits. The fluid only follows one collider per object, so
    /// each piece also gets a child with its own solid box and fluid collider, which water splashes
    /// off; those stay off the "Pipe" layer so a probe never hits a piece without a <see cref="Pipe"/>.
    /// </summary>
    private static GameObject BuildPipe(Transform parent, PipeDef def)
    {
        var origin = def.Path[0];
        var go = Child(parent, def.Name, origin);
        go.Layer = Layers.PIPE;
        var pieces = PipeGeometry.Pieces(def);
        for (int i = 0; i < pieces.Count; i++)
        {
            var local = pieces[i].Center - origin;
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = pieces[i].Size;
            box.Offset = local;
            var skin = Child(go.Transform, $"Piece{i}", local);
            skin.AddComponent<BoxCollider2D>().Size = pieces[i].Size;
            skin.AddComponent<FluidCollider2D>();
            var shape = Shape(skin, ShapeKind.Rectangle, pieces[i].Size, LevelPalette.Pipe, LevelPalette.ORDER_PIPE);
            shape.OutlineColor = LevelPalette.PipeEdge;
            shape.OutlineWidth = 0.04f;
        }
        go.AddComponent<Pipe>();
        // The pipe hides its water: marks along its centre line show it running to the opening that lets it out.
        var flow = go.AddComponent<FlowMarks>();
        flow.m_path = def.Path.Select(p => p - origin).ToArray();
        flow.m_markSize = def.Width * 0.45f;
        flow.m_sortingOrder = LevelPalette.ORDER_PIPE + 1;
        flow.m_colour = LevelPalette.FlowMark;
        return go;
    }

    /// <summary>
    /// An opening: its object at the mouth on layer "PipeExit" with the trigger heads attach to; a
    /// rotator turned to face out (by the opening itself) carrying the emitter just in front of the mouth.
    /// </summary>
    private static PipeExit BuildExit(GameObject pipe, PipeDef pipeDef, ExitDef def, bool joint, bool seat = false)
    {
        var go = Child(pipe.Transform, def.Name, def.Position - pipeDef.Path[0]);
        // A valve's seat is no opening a head can take or a hose start at: no trigger, not on the openings' layer.
        if (!seat)
        {
            go.Layer = Layers.PIPE_EXIT;
            var trigger = go.AddComponent<CircleCollider2D>();
            trigger.Radius = EXIT_TRIGGER_RADIUS;
            trigger.IsTrigger = true;
        }

        // The rim and the dark mouth are drawn across the opening, flush with its end.
        var facing = PipeGeometry.Facing(def.Direction);
        if (!joint)
        {
            var along = Vector2.Abs(facing);
            var across = new Vector2(along.Y, along.X);
            Part(go.Transform, "Rim", ShapeKind.Rectangle, -facing * 0.06f, across * (pipeDef.Width * 1.35f) + along * 0.12f,
                LevelPalette.Rim, LevelPalette.ORDER_PIPE + 1);
            Part(go.Transform, "Mouth", ShapeKind.Rectangle, -facing * 0.02f, across * (pipeDef.Width * 0.7f) + along * 0.04f,
                LevelPalette.Ink, LevelPalette.ORDER_PIPE + 2);
        }

        var rotator = Child(go.Transform, "Rotator", Vector2.Zero);
        var emitter = Child(rotator.Transform, "Water", new Vector2(0f, EXIT_EMITTER_OFFSET));
        var fluid = AddWater(emitter, pipeDef.Width * 0.45f);

        var exit = go.AddComponent<PipeExit>();
        exit.m_direction = def.Direction;
        exit.m_emitterRotator = rotator;
        exit.m_fluidEmitter = fluid;
        return exit;
    }

    /// <summary>A water emitter that the level's fluid renderer draws.</summary>
    internal static FluidEmitter AddWater(GameObject go, float width)
    {
        var fluid = go.AddComponent<FluidEmitter>();
        fluid.m_width = width;
        fluid.m_colour = LevelPalette.Water;
        go.AddComponent<ParticleRenderer>().m_colour = LevelPalette.Water;
        go.AddComponent<LiquidEmitter>();
        return fluid;
    }
}
