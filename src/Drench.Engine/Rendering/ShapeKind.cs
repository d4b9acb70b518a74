namespace Drench.Engine;

/// <summary>The outline a <see cref="ShapeRenderer"/> fills. Sizes are read from <see cref="ShapeRenderer.Size"/>.</summary>
public enum ShapeKind
{
    /// <summary>A box of Size.X by Size.Y, centred on the object.</summary>
    Rectangle,

    /// <summary>A disc whose diameter is Size.X.</summary>
    Circle,

    /// <summary>A box of Size.X by Size.Y whose two ends along the longer side are half-discs.</summary>
    Capsule,

    /// <summary>A box of Size.X by Size.Y with corners rounded by <see cref="ShapeRenderer.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>A segment along the object's local x axis, Size.X long and Size.Y thick, centred on the object.</summary>
    Line,
}
