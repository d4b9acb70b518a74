using System.Numerics;
using Drench.Engine;
using Drench.Fluids;
using Drench.Game.Content.Play;
using Drench.Game.Content.Templates;

namespace Drench.Game.Content.Loading;

internal static partial class LevelBuilder
{
    /// <summary>Radius of a hose head's trigger: what the finger presses and what touches an opening.</summary>
    public const float HEAD_RADIUS = 0.22f;

    /// <summary>Heads sit this much nearer the camera than the rest of the level, so a press on one always picks it.</summary>
    public const float HEAD_DEPTH = -0.5f;

    public const float ROPE_RADIUS = 0.05f;

    private static GameObject BuildContainer(Transform parent, ContainerDef def)
    {
        var go = Child(parent, def.Name, def.Center);
        go.AddComponent<BoxCollider2D>().Size = def.Size;
        go.AddComponent<FluidCollider2D>();
        go.AddComponent<Container>().m_exitPreasure = def.Pressure;

        var body = Shape(go, ShapeKind.RoundedRectangle, def.Size, LevelPalette.Tank, LevelPalette.ORDER_CONTAINER);
        body.OutlineColor = LevelPalette.TankEdge;
        body.OutlineWidth = 0.05f;
        body.CornerRadius = 0.12f;
        var inner = def.Size - new Vector2(0.16f);
        // The water stands as high as the tank pushes: a stronger tank is a fuller one.
        var water = new Vector2(inner.X, inner.Y * TankFill(def.Pressure));
        Part(go.Transform, "Water", ShapeKind.Rectangle, new Vector2(0f, (water.Y - inner.Y) * 0.5f), water, LevelPalette.TankWater, LevelPalette.ORDER_CONTAINER + 1);

        // One dot per m/s of pressure, so tanks can be told apart at a glance.
        int dots = Math.Clamp((int)MathF.Round(def.Pressure), 1, 10);
        float step = MathF.Min(0.16f, (inner.X - 0.04f) / dots);
        for (int i = 0; i < dots; i++)
        {
            float x = (i - (dots - 1) * 0.5f) * step;
            Part(go.Transform, $"Gauge{i}", ShapeKind.Circle, new Vector2(x, inner.Y * 0.5f - 0.08f), new Vector2(step * 0.7f), LevelPalette.Ink,
                LevelPalette.ORDER_CONTAINER + 2);
        }
        return go;
    }

    /// <summary>Share of a tank's inside its water fills: from a fifth at the weakest pressure to nine tenths at the strongest.</summary>
    internal static float TankFill(float pressure) => 0.2f + 0.7f * Math.Clamp(pressure / LevelParser.MAX_PRESSURE, 0f, 1f);

    /// <summary>
    /// A hose: the base object carries the rope, its length cursor and the <see cref="PipeConector"/>;
    /// the head (on the head layer, nearer the camera) carries the trigger and the
    /// <see cref="PipeConectorHead"/>, its animated nozzle and the smoke puff; the head's water emitter
    /// sits beside the head so that turning the head never turns it twice. A container hose is built
    /// as a direct child of its container, which makes it feed again after every network rebuild.
    /// </summary>
    private static void BuildHose(Transform parent, HoseDef def, GameObject? container)
    {
        var local = container != null ? def.Base - new Vector2(container.Transform.LocalPosition.X, container.Transform.LocalPosition.Y) : def.Base;
        var go = Child(parent, def.Name, local);
        Part(go.Transform, "Collar", ShapeKind.Circle, Vector2.Zero, new Vector2(0.2f), LevelPalette.HoseEdge, LevelPalette.ORDER_PIPE + 3);

        var toHead = def.Head - def.Base;
        var headGo = Child(go.Transform, def.Name + "-head", toHead, HEAD_DEPTH);
        headGo.Layer = LevelLayers.HoseHead;
        headGo.Transform.Up = new Vector3(toHead.LengthSquared() > 0f ? Vector2.Normalize(toHead) : Vector2.UnitY, 0f);
        var trigger = headGo.AddComponent<CircleCollider2D>();
        trigger.Radius = HEAD_RADIUS;
        trigger.IsTrigger = true;
        BuildNozzle(headGo.Transform);
        var smoke = Child(headGo.Transform, "Smoke", Vector2.Zero);
        Shape(smoke, ShapeKind.Circle, new Vector2(0.5f), LevelPalette.Smoke, LevelPalette.ORDER_SMOKE);
        smoke.AddComponent<SmokePuff>();
        smoke.SetActive(false);

        var waterGo = Child(go.Transform, def.Name + "-water", toHead, HEAD_DEPTH);
        var water = AddWater(waterGo, 0.1f);

        var rope = go.AddComponent<FluidRope>();
        rope.m_head = headGo.Transform;
        rope.m_restLength = def.RestLength;
        rope.m_radius = ROPE_RADIUS;
        rope.m_collisionMask = LevelLayers.RopeMask;
        var cursor = go.AddComponent<RopeCursor>();
        cursor.m_rope = rope;

        var head = headGo.AddComponent<PipeConectorHead>();
        head.m_emitter = waterGo;
        head.m_rope = rope;
        head.m_ropeCursor = cursor;

        var hose = go.AddComponent<PipeConector>();
        hose.m_container = container != null ? container.GetComponent<Container>() : null;
        hose.m_head = head;
        hose.m_emitterB = water;
        hose.m_smokeParticle = smoke;

        // The hose is opaque: marks over it show the water running to its head.
        var flow = go.AddComponent<FlowMarks>();
        flow.m_markSize = ROPE_RADIUS * 1.6f;
        flow.m_sortingOrder = LevelPalette.ORDER_PIPE + 3;
        // On the pale hose the deep tank blue reads better than the pale marks of the pipes.
        flow.m_colour = LevelPalette.TankWater;
    }

    /// <summary>The head's drawing, with the three states the hose plays on it.</summary>
    private static void BuildNozzle(Transform head)
    {
        var nozzle = Child(head, "Nozzle", Vector2.Zero);
        var body = Shape(nozzle, ShapeKind.RoundedRectangle, new Vector2(0.3f, 0.36f), LevelPalette.Hose, LevelPalette.ORDER_HEAD);
        body.OutlineColor = LevelPalette.HoseEdge;
        body.OutlineWidth = 0.04f;
        body.CornerRadius = 0.08f;
        Part(nozzle.Transform, "Tip", ShapeKind.Rectangle, new Vector2(0f, 0.2f), new Vector2(0.18f, 0.08f), LevelPalette.HoseEdge, LevelPalette.ORDER_HEAD + 1);

        var anim = new AnimationBuilder("HoseHead");
        anim.State(PipeConector.ANIM_EXPANDING, 0.35f)
            .AddCurve("", ClipProperty.LocalScaleX, (0f, 0.7f), (0.2f, 1.2f), (0.35f, 1f))
            .AddCurve("", ClipProperty.LocalScaleY, (0f, 0.7f), (0.2f, 1.2f), (0.35f, 1f));
        anim.State(PipeConector.ANIM_IDLE, 0.15f)
            .AddCurve("", ClipProperty.LocalScaleX, (0f, 1f), (0.15f, 1.2f))
            .AddCurve("", ClipProperty.LocalScaleY, (0f, 1f), (0.15f, 1.2f));
        anim.State(PipeConector.ANIM_DEATTACH, 0.3f)
            .AddCurve("", ClipProperty.LocalScaleX, (0f, 1.25f), (0.12f, 0.8f), (0.3f, 1f))
            .AddCurve("", ClipProperty.LocalScaleY, (0f, 0.8f), (0.12f, 1.25f), (0.3f, 1f));
        anim.AttachTo(nozzle);
    }
}
