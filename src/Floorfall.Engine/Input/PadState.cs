namespace Floorfall.Engine;

/// <summary>
/// The first gamepad as sampled for one frame: the left stick (each axis −1..1, right and down
/// positive), held buttons and buttons that went down this frame. A pad that is not plugged in
/// reads as everything released and the stick centred.
/// </summary>
public readonly record struct PadState(bool Connected, float LeftX, float LeftY, PadButtons Held, PadButtons WentDown)
{
    public static PadState Unplugged => default;

    public bool IsHeld(PadButtons button) => (Held & button) != 0;

    public bool Pressed(PadButtons button) => (WentDown & button) != 0;
}
