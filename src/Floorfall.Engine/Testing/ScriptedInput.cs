namespace Floorfall.Engine.Testing;

/// <summary>The headless host's input: a scripted pointer and a scripted keyboard.</summary>
internal sealed class ScriptedInput(ScriptedPointer pointer, ScriptedKeyboard keyboard) : IInputSource
{
    public PointerState SamplePointer() => pointer.SamplePointer();

    public KeyboardState SampleKeyboard() => keyboard.Sample();
}
