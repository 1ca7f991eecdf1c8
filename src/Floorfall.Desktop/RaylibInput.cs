/*
 * Turns raylib's polled device state into the engine's pointer, keyboard and pad snapshots. Each
 * sample method reads raylib afresh and keeps nothing, so the pressed and released edges are those
 * of raylib's current frame: sampling twice in one frame reports the same edge twice, and a frame
 * not sampled loses its edges. Two static tables pair engine keys and buttons with raylib's, and
 * an input missing from them is never reported.
 */
using System.Numerics;
using Floorfall.Engine;
using Raylib_cs;

namespace Floorfall.Desktop;

/// <summary>The window's mouse (the primary pointer), keyboard and first gamepad, read once per frame.</summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// Built once, then walked in full by every keyboard sample.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();

    /// <summary>
    /// The position is in window pixels from the top left with y downward; z is always 0.
    /// </summary>
    public PointerState SamplePointer()
    {
        var p = Raylib.GetMousePosition();
        return new PointerState(
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            new Vector3(p.X, p.Y, 0));
    }

    public KeyboardState SampleKeyboard()
    {
        // One mask per question, with a bit for each key. A key going down sets its bit in both
        // held and down, then in held alone until its release sets it in up.
        UInt128 held = 0, down = 0, up = 0;
        foreach (var (key, raylib) in Keys)
        {
            var bit = KeyboardState.Bit(key);
            if (Raylib.IsKeyDown(raylib)) held |= bit;
            if (Raylib.IsKeyPressed(raylib)) down |= bit;
            if (Raylib.IsKeyReleased(raylib)) up |= bit;
        }
        return new KeyboardState(held, down, up);
    }

    /// <summary>
    /// Adding a pair here is enough for SamplePad to report that button.
    /// </summary>
    private static readonly (PadButtons Button, GamepadButton Raylib)[] PadTable =
    [
        (PadButtons.South, GamepadButton.RightFaceDown), (PadButtons.East, GamepadButton.RightFaceRight),
        (PadButtons.West, GamepadButton.RightFaceLeft), (PadButtons.North, GamepadButton.RightFaceUp),
        (PadButtons.Start, GamepadButton.MiddleRight),
        (PadButtons.DPadLeft, GamepadButton.LeftFaceLeft), (PadButtons.DPadRight, GamepadButton.LeftFaceRight),
    ];

    /// <summary>The first gamepad; one pulled out mid-level reads as released from that frame on.</summary>
    public PadState SamplePad()
    {
        // Leaving early drops held buttons and stick values together, so nothing stays stuck after
        // a disconnect.
        if (!Raylib.IsGamepadAvailable(0)) return PadState.Unplugged;
        PadButtons held = PadButtons.None, down = PadButtons.None;
        foreach (var (button, raylib) in PadTable)
        {
            if (Raylib.IsGamepadButtonDown(0, raylib)) held |= button;
            if (Raylib.IsGamepadButtonPressed(0, raylib)) down |= button;
        }
        // The stick axes go through as raylib gives them, with no dead zone applied here.
        return new PadState(true, Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY), held, down);
    }

    /// <summary>
    /// The loops rely on letters, digits and F-keys being consecutive and in the same order in both
    /// enums: i = 3 pairs Key.A + 3 with KeyboardKey.A + 3. Reordering either would silently map
    /// wrong keys. The remaining keys have no such shared run and are paired by name.
    /// </summary>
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
