using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// A picture for images: which texture the renderer draws (a key it knows), the part of it in
/// pixels, and the picture's natural size in pixels.
/// </summary>
public sealed class Sprite : Asset
{
    public Sprite(string name, string textureKey, Vector2 size)
    {
        Name = name;
        TextureKey = textureKey;
        Size = size;
        Region = new Rect(0, 0, size.X, size.Y);
    }

    /// <summary>The texture the renderer looks up (a file name or a generated picture's key).</summary>
    public string TextureKey { get; }

    /// <summary>Natural size in pixels.</summary>
    public Vector2 Size { get; }

    /// <summary>The part of the texture in pixels; the whole texture by default.</summary>
    public Rect Region { get; set; }
}
