using Drench.Engine;
using Drench.Fluids;
using TQCore.UI;

namespace Drench.Game.Tests.Game.Scenes;

/// <summary>The parts of a hose the tests look at.</summary>
internal sealed record Hose(PipeConector Conector, PipeConectorHead Head, FluidRope Rope, FluidEmitter HeadEmitter, UIAnimator Animator, GameObject Smoke)
{
    private static readonly string[] STATES = { PipeConector.ANIM_EXPANDING, PipeConector.ANIM_IDLE, PipeConector.ANIM_DEATTACH };

    /// <summary>The parts of a hose as the level builder made it.</summary>
    public static Hose Of(PipeConector conector)
    {
        var head = conector.m_head!;
        return new Hose(conector, head, conector.GetComponent<FluidRope>()!, conector.m_emitterB!,
            head.GetComponentsInChildren<UIAnimator>(true).First(), conector.m_smokeParticle!);
    }

    /// <summary>The head state the animator is in ("" for none of the three).</summary>
    public string Animation
    {
        get
        {
            int hash = Animator.GetAnimator()!.GetCurrentAnimatorStateInfo(0).ShortNameHash;
            return STATES.FirstOrDefault(s => Drench.Engine.Animator.StringToHash(s) == hash) ?? "";
        }
    }

    /// <summary>Where the animator is in its current state, 0 at its start.</summary>
    public float AnimationTime => Animator.GetAnimator()!.GetCurrentAnimatorStateInfo(0).NormalizedTime;
}
