namespace Drench.Engine;

/// <summary>How an <see cref="Image"/> draws its picture.</summary>
public enum ImageType
{
    /// <summary>The whole picture stretched over the rectangle.</summary>
    Simple,

    /// <summary>Only a share of the picture, <see cref="Image.FillAmount"/>, by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
