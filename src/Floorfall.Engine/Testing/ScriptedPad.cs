namespace Floorfall.Engine.Testing;

/// <summary>A gamepad driven by a test: plug it in, move the stick, press buttons between frames.</summary>
public sealed class ScriptedPad
{
    private bool connected;
    private float x;
    private float y;
    private PadButtons held;
    private PadButtons wentDown;

    public void PlugIn() => connected = true;

    /// <summary>Pulls the pad out: from the next frame on it reads as released, whatever was held.</summary>
    public void Unplug()
    {
        connected = false;
        x = y = 0;
        held = wentDown = PadButtons.None;
    }

    public void MoveStick(float stickX, float stickY)
    {
        x = Math.Clamp(stickX, -1f, 1f);
        y = Math.Clamp(stickY, -1f, 1f);
    }

    public void Press(PadButtons button)
    {
        wentDown |= button & ~held;
        held |= button;
    }

    public void Release(PadButtons button) => held &= ~button;

    public PadState Sample()
    {
        if (!connected) return PadState.Unplugged;
        var state = new PadState(true, x, y, held | wentDown, wentDown);
        wentDown = PadButtons.None;
        return state;
    }
}
