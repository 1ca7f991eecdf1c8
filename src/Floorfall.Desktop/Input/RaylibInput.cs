namespace Floorfall.Desktop;

/// <summary>
/// The window's mouse (the primary pointer), keyboard and first gamepad, read once per frame. Clicks come from
/// the X server's raw button events where it has them, so a click shorter than a frame still
/// reaches the game (see <see cref="ClickPairing"/>); elsewhere from raylib's button state, which
/// misses those. Keys tapped within one frame come from the window's key-press queue likewise.
/// </summary>
public sealed class RaylibInput(KeyPresses keyPresses) : IInputSource, IDisposable
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();

    private static readonly (PadButtons Button, GamepadButton Raylib)[] PadTable =
    [
        (PadButtons.South, GamepadButton.RightFaceDown), (PadButtons.East, GamepadButton.RightFaceRight),
        (PadButtons.West, GamepadButton.RightFaceLeft), (PadButtons.North, GamepadButton.RightFaceUp),
        (PadButtons.Start, GamepadButton.MiddleRight),
        (PadButtons.DPadLeft, GamepadButton.LeftFaceLeft), (PadButtons.DPadRight, GamepadButton.LeftFaceRight),
    ];
    private readonly ClickPairing clickPairing = new();
    private XInputClicks? rawClicks;
    private bool started;
    private UInt128 tappedLastFrame;

    /// <summary>Whether clicks shorter than a frame are caught (raw events were available).</summary>
    public bool CatchesQuickClicks => rawClicks is not null;

    public PointerState SamplePointer()
    {
        if (!started) Start();
        var p = Raylib.GetMousePosition();
        var windowDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (rawClicks is not null)
        {
            var counting = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
            rawClicks.Drain(clickPairing, counting);
            return clickPairing.Next(windowDown, counting, new Vector3(p.X, p.Y, 0));
        }
        // raylib only reports what happened in its own window, so there is nothing more to filter.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) clickPairing.Press(counting: true);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) clickPairing.Release();
        return clickPairing.Next(windowDown, counting: true, new Vector3(p.X, p.Y, 0));
    }

    public KeyboardState SampleKeyboard()
    {
        UInt128 held = 0, down = 0, up = 0;
        foreach (var (key, raylib) in Keys)
        {
            var bit = KeyboardState.Bit(key);
            if (Raylib.IsKeyDown(raylib)) held |= bit;
            if (Raylib.IsKeyPressed(raylib)) down |= bit;
            if (Raylib.IsKeyReleased(raylib)) up |= bit;
        }
        // A key tapped within the last frame was reported down then; it is released now.
        up |= tappedLastFrame & ~held;
        tappedLastFrame = 0;
        foreach (var pressed in keyPresses.Keys)
        {
            var bit = KeyboardState.Bit(ToKey(pressed));
            if (((held | down) & bit) != 0) continue;
            // Pressed and already let go before the frame looked: down now, released next frame.
            down |= bit;
            held |= bit;
            tappedLastFrame |= bit;
        }
        return new KeyboardState(held, down, up & ~down);
    }

    /// <summary>The first gamepad; one pulled out mid-level reads as released from that frame on.</summary>
    public PadState SamplePad()
    {
        if (!Raylib.IsGamepadAvailable(0)) return PadState.Unplugged;
        PadButtons held = PadButtons.None, down = PadButtons.None;
        foreach (var (button, raylib) in PadTable)
        {
            if (Raylib.IsGamepadButtonDown(0, raylib)) held |= button;
            if (Raylib.IsGamepadButtonPressed(0, raylib)) down |= button;
        }
        return new PadState(true, Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY), held, down);
    }

    public void Dispose()
    {
        rawClicks?.Dispose();
        rawClicks = null;
    }

    private void Start()
    {
        started = true;
        rawClicks = XInputClicks.TryOpen(out var whyNot);
        Log.Info(rawClicks is not null
            ? "Clicks are read from the X server's raw button events, so clicks shorter than a frame count"
            : $"Clicks shorter than a frame may be missed: {whyNot}; the pointer follows the window's button state");
    }

    private static Key ToKey(KeyboardKey raylib)
    {
        foreach (var (key, k) in Keys)
        {
            if (k == raylib) return key;
        }
        return Key.None;
    }

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++) table.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) table.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) table.Add((Key.F1 + i, KeyboardKey.F1 + i));
        table.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal),
        ]);
        return table.ToArray();
    }
}
