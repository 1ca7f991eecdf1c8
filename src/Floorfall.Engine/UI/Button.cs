using System.Numerics;

namespace Floorfall.Engine;

/// <summary>A press and a release over the same button is one click, which runs <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks the button from code, as a completed press would; nothing while it is hidden or not interactable.</summary>
    public void Click()
    {
        if (CanReceive) OnClick.Invoke();
    }

    internal override void PointerUp(Vector2 canvasPoint, bool over)
    {
        if (over) OnClick.Invoke();
    }
}
