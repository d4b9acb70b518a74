using System.Numerics;
using Drench.Engine;
using Drench.Fluids;
using Drench.Game.Content.Templates;

namespace Drench.Game.Tests.Game.Scenes;

/// <summary>
/// Builds hoses as a hose template has them: the base object with the hose, its rope (pinned at
/// the base, its free end following the head) and the rope's length cursor; below it the head with
/// its trigger, its animator with the three head states, its water emitter and the smoke effect.
/// The head sits a little nearer the camera than the level so a press on it reaches it first.
/// </summary>
internal static class HoseBuilder
{
    /// <summary>Radius of the head's trigger.</summary>
    public const float HEAD_RADIUS = 0.1f;

    /// <summary>Depth of the head (towards the camera).</summary>
    public const float HEAD_Z = -0.1f;

    /// <summary>Length of the head states' clips, in seconds.</summary>
    public const float ANIMATION_SECONDS = 0.3f;

    /// <summary>
    /// A hose fed by <paramref name="container"/> with its head at <paramref name="headAt"/>, its
    /// base at the container. Built as the container's child it re-feeds after every rebuild;
    /// with <paramref name="asChild"/> false it is built beside the container and does not.
    /// </summary>
    public static Hose ContainerHose(Container container, Vector2 headAt, float? restLength = null, bool asChild = true) =>
        Build(asChild ? container.Transform : container.Transform.Parent!, container.Transform.Position, headAt, restLength,
            hose => hose.m_container = container);

    /// <summary>
    /// A hose whose base is at <paramref name="at"/> below <paramref name="level"/>: it starts at
    /// <paramref name="start"/> when given, otherwise at the opening it finds there at start-up.
    /// </summary>
    public static Hose PipeHose(Transform level, Vector2 at, Vector2 headAt, PipeExit? start = null, float? restLength = null) =>
        Build(level, new Vector3(at, 0f), headAt, restLength, hose => hose.m_endA = start);

    private static Hose Build(Transform parent, Vector3 basePosition, Vector2 headAt, float? restLength, Action<PipeConector> source)
    {
        using (World.Current.BuildBatch())
        {
            var go = new GameObject("Hose");
            go.Transform.SetParent(parent, false);
            go.Transform.Position = basePosition;
            var hose = go.AddComponent<PipeConector>();
            source(hose);
            var rope = go.AddComponent<FluidRope>();
            var cursor = go.AddComponent<RopeCursor>();
            cursor.m_rope = rope;

            var headGo = new GameObject("Head");
            headGo.Transform.SetParent(go.Transform, false);
            headGo.Transform.Position = new Vector3(headAt, HEAD_Z);
            var away = new Vector3(headAt, 0f) - new Vector3(basePosition.X, basePosition.Y, 0f);
            if (away.LengthSquared() > 0f)
                headGo.Transform.Up = away;
            var trigger = headGo.AddComponent<CircleCollider2D>();
            trigger.Radius = HEAD_RADIUS;
            trigger.IsTrigger = true;
            var animator = HeadAnimations().AttachTo(headGo);
            var head = headGo.AddComponent<PipeConectorHead>();
            head.m_rope = rope;
            head.m_ropeCursor = cursor;
            var emitter = EmitterBuilder.Emitter(headGo.Transform, Vector2.Zero, "HeadEmitter");
            head.m_emitter = emitter.GameObject;
            var smoke = new GameObject("Smoke");
            smoke.Transform.SetParent(headGo.Transform, false);
            smoke.SetActive(false);

            rope.m_head = headGo.Transform;
            rope.m_restLength = restLength ?? MathF.Max(away.Length(), PipeConectorHead.MIN_ROPE_SIZE);
            hose.m_head = head;
            hose.m_emitterB = emitter;
            hose.m_smokeParticle = smoke;
            return new Hose(hose, head, rope, emitter, animator, smoke);
        }
    }

    private static AnimationBuilder HeadAnimations()
    {
        var animations = new AnimationBuilder("PipeHead");
        animations.State(PipeConector.ANIM_EXPANDING, ANIMATION_SECONDS);
        animations.State(PipeConector.ANIM_IDLE, ANIMATION_SECONDS);
        animations.State(PipeConector.ANIM_DEATTACH, ANIMATION_SECONDS);
        return animations;
    }
}
