using Drench.Fluids;
using TQCore.UI;

namespace Drench.Game.Tests.Game.Scenes;

/// <summary>The parts of a hose the tests look at.</summary>
internal sealed record Hose(PipeConector Conector, PipeConectorHead Head, FluidRope Rope, FluidEmitter HeadEmitter, UIAnimator Animator, Drench.Engine.GameObject Smoke)
{
    /// <summary>The animation state the head's animator shows (after a frame has passed).</summary>
    public string Animation => Animator.GetCurrentAnim();
}
