namespace Floorfall.Engine;

/// <summary>The keys and pad buttons that jump or press a screen's main button, read from one frame's input.</summary>
public static class ConfirmKeys
{
    /// <summary>Enter or Space went down (Enter with Alt is the host's fullscreen key), or the pad's south button.</summary>
    public static bool Confirmed(in KeyboardState keys, in PadState pad)
    {
        var alt = keys.IsHeld(Key.LeftAlt) || keys.IsHeld(Key.RightAlt);
        return (keys.WentDown(Key.Enter) && !alt) || keys.WentDown(Key.Space) || pad.Pressed(PadButtons.South);
    }

    /// <summary>Space went down, or the pad's south button: the player's jump.</summary>
    public static bool Jumped(in KeyboardState keys, in PadState pad) => keys.WentDown(Key.Space) || pad.Pressed(PadButtons.South);
}
