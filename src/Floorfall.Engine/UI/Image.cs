namespace Floorfall.Engine;

/// <summary>
/// A picture stretched over its object's rectangle and tinted by <see cref="Graphic.Color"/>; with no
/// <see cref="Sprite"/> it is a filled panel of that colour (rounded by <see cref="CornerRadius"/>).
/// A sprite with a <see cref="Engine.Sprite.Border"/> is drawn nine-sliced, so its corners keep their shape.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Fit the picture inside the rectangle without stretching it (centred).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius of a panel without a picture, canvas units.</summary>
    public float CornerRadius { get; set; }
}
