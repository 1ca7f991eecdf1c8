namespace Floorfall.Engine;

/// <summary>The size of the drawing surface in pixels, as the host last reported it.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.ScreenWidth;

    public static int Height => Runtime.Current.ScreenHeight;
}
