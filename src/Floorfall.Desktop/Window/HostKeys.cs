namespace Floorfall.Desktop;

/// <summary>Window keys the host handles itself, whatever the game does with the keyboard. Fed once per frame.</summary>
public sealed class HostKeys
{
    private bool altWasDown;

    /// <summary>
    /// How often fullscreen was asked for among this frame's key presses: F11, or Enter with an Alt
    /// key. A quick Alt+Enter can be over before the frame looks at the keys, so an Alt pressed
    /// earlier in this frame, or down in the last one, counts as held.
    /// </summary>
    public int FullscreenPresses(ReadOnlySpan<KeyboardKey> pressed, bool altDown)
    {
        var count = 0;
        var alt = altDown || altWasDown;
        altWasDown = altDown;
        foreach (var key in pressed)
        {
            if (key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) alt = true;
            else if (key == KeyboardKey.F11 || (alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter)) count++;
        }
        return count;
    }

    /// <summary>How often <paramref name="key"/> was pressed among this frame's key presses.</summary>
    public static int Presses(ReadOnlySpan<KeyboardKey> pressed, KeyboardKey key)
    {
        var count = 0;
        foreach (var k in pressed)
        {
            if (k == key) count++;
        }
        return count;
    }

    public static bool AltDown() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
}
