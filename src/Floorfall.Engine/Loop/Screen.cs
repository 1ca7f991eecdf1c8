namespace Floorfall.Engine;

/// <summary>The drawing surface as the host last reported it: its size in pixels and whether its window has the focus.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.ScreenWidth;

    public static int Height => Runtime.Current.ScreenHeight;

    /// <summary>Whether the game's window has the focus; a host without a window always reports true.</summary>
    public static bool IsFocused => Runtime.Current.WindowFocused;
}
