using Drench.Engine;

namespace TQGameplay;

/// <summary>A marker used by the level editor; it has no settings and does nothing at run time.</summary>
internal class MatchBoxCollider : Behaviour
{
}
