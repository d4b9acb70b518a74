using System.Numerics;

namespace Drench.Engine;

/// <summary>A line drawn for debugging, in world space, shown until game time reaches <see cref="ExpiresAt"/>.</summary>
public readonly record struct DebugLine(Vector3 Start, Vector3 End, Color Color, double ExpiresAt);
