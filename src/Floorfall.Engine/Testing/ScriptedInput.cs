namespace Floorfall.Engine.Testing;

/// <summary>The headless host's input: a scripted pointer, keyboard and gamepad.</summary>
internal sealed class ScriptedInput(ScriptedPointer pointer, ScriptedKeyboard keyboard, ScriptedPad pad) : IInputSource
{
    public PointerState SamplePointer() => pointer.SamplePointer();

    public KeyboardState SampleKeyboard() => keyboard.Sample();

    public PadState SamplePad() => pad.Sample();
}
