using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// Routes the primary pointer to the widgets of the screen canvases: a stage of the runtime's
/// frame, before the frame hooks. A press goes to the widget under the topmost pointer target;
/// that widget keeps the pointer until release; a release over the same widget completes a click.
/// It only reads the runtime's pointer state, so game code sees every press as well.
/// </summary>
internal sealed class UiInput
{
    private readonly Runtime runtime;
    private readonly List<Canvas> canvases = new();
    private Selectable? pressed;

    public UiInput(Runtime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Once per frame: delivers this frame's press, drag or release to the widget concerned.</summary>
    public void RoutePointer()
    {
        // A widget hidden while pressed has already let go (see Selectable.OnDisabled).
        if (pressed is { IsPressed: false }) pressed = null;
        var pointer = runtime.Pointer;
        if (pressed is null && !pointer.WentDown) return;

        LayOut();
        var position = new Vector2(pointer.Position.X, pointer.Position.Y);
        if (pointer.WentDown)
        {
            // A press that never saw its release (the window lost it) gives way to the new one.
            if (pressed is not null) Let(pressed);
            var target = HitTest(position);
            if (target is { CanReceive: true })
            {
                pressed = target;
                target.IsPressed = true;
                target.PointerDown(position / target.CanvasScale);
            }
        }
        else if (pressed is not null && pointer.Held)
        {
            if (pressed.CanReceive) pressed.PointerDrag(position / pressed.CanvasScale);
            else Let(pressed);
        }

        if (pressed is not null && pointer.Released)
        {
            var widget = pressed;
            Let(widget);
            if (widget.CanReceive) widget.PointerUp(position / widget.CanvasScale, HitTest(position) == widget);
        }
        else if (pressed is not null && !pointer.Held)
        {
            Let(pressed);
        }
    }

    private void Let(Selectable widget)
    {
        widget.IsPressed = false;
        if (pressed == widget) pressed = null;
    }

    private void LayOut()
    {
        Canvas.Collect(runtime.Scene, CanvasRenderMode.Screen, canvases);
        for (var i = 0; i < canvases.Count; i++) canvases[i].BuildLayout(runtime.ScreenWidth, runtime.ScreenHeight);
    }

    /// <summary>The widget that the topmost pointer target at this pixel belongs to; null over nothing or a bare panel.</summary>
    private Selectable? HitTest(Vector2 pixel)
    {
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var layout = canvases[c].Layout;
            var point = pixel / layout.Scale;
            var items = layout.Items;
            for (var i = items.Length - 1; i >= 0; i--)
            {
                ref readonly var item = ref items[i];
                if (item.IsHitTarget && item.Rect.Contains(point)) return item.Receiver;
            }
        }
        return null;
    }
}
