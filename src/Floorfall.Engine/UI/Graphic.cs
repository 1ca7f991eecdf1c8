namespace Floorfall.Engine;

/// <summary>Something a canvas draws in its object's rectangle: a picture or a text.</summary>
public abstract class Graphic : Component
{
    /// <summary>Tint multiplied into the picture (or the colour of a text); alpha 0 draws nothing.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Whether the pointer stops here: a press over a target goes to the nearest widget at or above
    /// it, and a target without a widget (a panel) shields what lies under it.
    /// </summary>
    public bool RaycastTarget { get; set; } = true;
}
