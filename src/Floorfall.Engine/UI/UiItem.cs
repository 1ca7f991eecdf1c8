namespace Floorfall.Engine;

/// <summary>
/// One object of a canvas after layout, in draw order: its rectangle (canvas units) and what it
/// shows or does. <see cref="Receiver"/> is the widget that a press on this object goes to: its own
/// or the nearest one above it in the canvas.
/// </summary>
public readonly record struct UiItem(
    SceneObject Object,
    UiRect Rect,
    Image? Image,
    Text? Text,
    Selectable? Selectable,
    Selectable? Receiver,
    bool IsHitTarget);
