using Floorfall.Engine.Testing;

namespace Floorfall.Game.Tests.UI;

/// <summary>Taps a widget where the player would: the middle of its rectangle from the last layout pass, in window pixels.</summary>
public static class ScreenTaps
{
    public static void TapOn(this HeadlessHost host, Component widget)
    {
        var (x, y) = host.PixelOf(widget, 0.5f);
        host.Tap(x, y);
    }

    /// <summary>The window pixel at a fraction of the widget's width, half way down it.</summary>
    public static (float X, float Y) PixelOf(this HeadlessHost host, Component widget, float alongWidth)
    {
        // Layouts are only built when something needs them; build one for the current window.
        var layout = host.Scene.FindFirst<Canvas>()!.BuildLayout(host.Runtime.ScreenWidth, host.Runtime.ScreenHeight);
        var rect = widget.Layout().Rect;
        return ((rect.X + rect.Width * alongWidth) * layout.Scale, (rect.Y + rect.Height / 2) * layout.Scale);
    }
}
