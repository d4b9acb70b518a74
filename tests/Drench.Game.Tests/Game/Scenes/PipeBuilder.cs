using System.Numerics;
using Drench.Engine;
using Drench.Fluids;
using static PipeExit;

namespace Drench.Game.Tests.Game.Scenes;

/// <summary>
/// Builds pipes as a pipe template has them: a body box on the layer "Pipe" that water and ropes
/// collide with, and one opening per direction at the middle of that side of the box. An opening
/// is a trigger on the layer "PipeExit" (what hose heads attach to), with a rotator turned to face
/// out and, on it, a fluid emitter just outside the mouth with its particle renderer.
/// </summary>
internal static class PipeBuilder
{
    /// <summary>Radius of an opening's trigger.</summary>
    public const float EXIT_RADIUS = 0.12f;

    /// <summary>How far in front of the mouth an opening's emitter sits.</summary>
    public const float EMITTER_OFFSET = 0.06f;

    /// <summary>A pipe centred on <paramref name="at"/> with a body of <paramref name="size"/> and the given openings, below <paramref name="level"/>.</summary>
    public static Pipe Pipe(Transform level, Vector2 at, Vector2 size, params DIRECTION[] exits)
    {
        using (World.Current.BuildBatch())
        {
            var go = new GameObject("Pipe") { Layer = Layers.PIPE };
            go.Transform.SetParent(level, false);
            go.Transform.Position = new Vector3(at, 0f);
            go.AddComponent<BoxCollider2D>().Size = size;
            go.AddComponent<FluidCollider2D>();
            var pipe = go.AddComponent<Pipe>();
            foreach (var direction in exits)
                Exit(go.Transform, direction, Mouth(size, direction));
            return pipe;
        }
    }

    /// <summary>The pipe's opening facing <paramref name="direction"/> (also before the pipe has collected its openings).</summary>
    public static PipeExit Exit(this Pipe pipe, DIRECTION direction) =>
        pipe.GetComponentsInChildren<PipeExit>(true).First(e => e.m_direction == direction);

    /// <summary>Where the opening facing <paramref name="direction"/> sits, relative to the body's centre.</summary>
    public static Vector2 Mouth(Vector2 size, DIRECTION direction) => direction switch
    {
        DIRECTION.NORTH => new Vector2(0f, size.Y / 2f),
        DIRECTION.SOUTH => new Vector2(0f, -size.Y / 2f),
        DIRECTION.EAST => new Vector2(size.X / 2f, 0f),
        _ => new Vector2(-size.X / 2f, 0f),
    };

    private static PipeExit Exit(Transform pipe, DIRECTION direction, Vector2 local)
    {
        var go = new GameObject("Exit" + direction) { Layer = Layers.PIPE_EXIT };
        go.Transform.SetParent(pipe, false);
        go.Transform.LocalPosition = new Vector3(local, 0f);
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.Radius = EXIT_RADIUS;
        trigger.IsTrigger = true;
        var exit = go.AddComponent<PipeExit>();
        exit.m_direction = direction;

        var rotator = new GameObject("Rotator");
        rotator.Transform.SetParent(go.Transform, false);
        exit.m_emitterRotator = rotator;
        exit.m_fluidEmitter = EmitterBuilder.Emitter(rotator.Transform, new Vector2(0f, EMITTER_OFFSET));
        return exit;
    }
}
