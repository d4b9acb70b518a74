namespace Drench.Engine;

/// <summary>How a clip curve goes from one key to the next.</summary>
public enum ClipInterpolation
{
    /// <summary>A straight line between keys.</summary>
    Linear,

    /// <summary>A smooth curve through the keys (flat at the first and last key).</summary>
    Smooth,

    /// <summary>Holds each key's value until the next key.</summary>
    Constant,
}
