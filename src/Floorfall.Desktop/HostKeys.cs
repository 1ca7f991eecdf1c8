using Raylib_cs;

namespace Floorfall.Desktop;

/// <summary>Window keys the host handles itself, whatever the game does with the keyboard.</summary>
public static class HostKeys
{
    /// <summary>F11, or Enter while an Alt key is held.</summary>
    public static bool FullscreenToggled() =>
        Raylib.IsKeyPressed(KeyboardKey.F11) ||
        (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)));
}
