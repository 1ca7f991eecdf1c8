using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// A widget the pointer can work: it receives presses that land on its object's rectangle or on a
/// pointer target below it. Only widgets on screen canvases take input.
/// </summary>
public abstract class Selectable : Component
{
    /// <summary>A widget that is not interactable still shields what lies under it, but ignores the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True from the press on this widget until the pointer is released.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The widget's rectangle in its canvas from the last layout pass, canvas units.</summary>
    internal UiRect HitRect { get; set; }

    /// <summary>Window pixels per canvas unit of the widget's canvas at the last layout pass.</summary>
    internal float CanvasScale { get; set; } = 1f;

    internal bool CanReceive => IsActiveAndEnabled && Interactable;

    /// <summary>A widget hidden in the middle of a press lets go of it: showing it again does not finish the press.</summary>
    protected internal override void OnDisabled() => IsPressed = false;

    internal virtual void PointerDown(Vector2 canvasPoint) { }

    internal virtual void PointerDrag(Vector2 canvasPoint) { }

    /// <summary>The press ended; <paramref name="over"/> tells whether it ended over this widget.</summary>
    internal virtual void PointerUp(Vector2 canvasPoint, bool over) { }
}
