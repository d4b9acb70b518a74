using System.Numerics;

namespace Drench.Game.Content.Loading;

/// <summary>
/// One recorded pointer action. <see cref="Point"/> is a segment-local world point (press, drag);
/// <see cref="Seconds"/> is how long a drag or a wait takes.
/// </summary>
public sealed record SolutionStep(SolutionStepKind Kind, Vector2 Point, float Seconds)
{
    public static SolutionStep Press(float x, float y) => new(SolutionStepKind.Press, new Vector2(x, y), 0f);
    public static SolutionStep Drag(float x, float y, float seconds) => new(SolutionStepKind.Drag, new Vector2(x, y), seconds);
    public static SolutionStep Release() => new(SolutionStepKind.Release, Vector2.Zero, 0f);
    public static SolutionStep Wait(float seconds) => new(SolutionStepKind.Wait, Vector2.Zero, seconds);
}
