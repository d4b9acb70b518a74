namespace Drench.Engine;

/// <summary>Which local axis a capsule's length runs along.</summary>
public enum CapsuleDirection2D
{
    Vertical,
    Horizontal,
}
