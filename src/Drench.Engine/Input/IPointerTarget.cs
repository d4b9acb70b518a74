using System.Numerics;

namespace Drench.Engine;

/// <summary>Receives a press and its release.</summary>
public interface IPointerTarget
{
    void PointerDown(Vector2 screenPosition);
    void PointerUp(Vector2 screenPosition);
}
