using Drench.Engine;

namespace TQCore.UI;

internal sealed partial class UIAnimator
{
    /// <summary>A registered animation state: the animator state's name and how the animated position is treated.</summary>
    [Serializable]
    public sealed class UIAnimState
    {
        /// <summary>The name of the animator state.</summary>
        public string animationName = "";

        /// <summary>The clip animates an offset from where the object stood when the animation started.</summary>
        public bool isPositionRelative;

        /// <summary>The object starts where it stood and reaches the animated position at the end of the clip.</summary>
        public bool overrideFirstPosition;

        /// <summary>Cached hash of <see cref="animationName"/>; -1 until computed.</summary>
        public int animationNameHash = -1;

        /// <summary>The hash of <see cref="animationName"/>, computed once with the engine's name hash.</summary>
        public int GetAnimNameHash()
        {
            if (animationNameHash == -1)
                animationNameHash = Animator.StringToHash(animationName);
            return animationNameHash;
        }
    }
}
