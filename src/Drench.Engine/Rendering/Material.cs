namespace Drench.Engine;

/// <summary>
/// How a renderer paints its shape: a name and a tint. Shared between the renderers that use it
/// (copies of an object keep pointing at the same material).
/// </summary>
public sealed class Material : Asset
{
    public Material()
    {
    }

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>The tint multiplied into the renderer's own colours.</summary>
    public Color Color { get; set; } = Color.White;
}
