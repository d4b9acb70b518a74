using Drench.Engine;

namespace TQGameplay;

/// <summary>An editor-side marker (it fits a box collider to its object in the editor); it does nothing at run time.</summary>
public class MatchBoxCollider : Behaviour
{
}
