using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// Something that can take a press: the canvas UI, or the world's colliders. Routers are asked in
/// ascending <see cref="PointerOrder"/>; the first that returns a target gets the press, and that
/// target also gets the release.
/// </summary>
public interface IPointerRouter
{
    int PointerOrder { get; }

    /// <summary>The target under <paramref name="screenPosition"/>, or null to pass the press on.</summary>
    IPointerTarget? Pick(Vector2 screenPosition);
}
