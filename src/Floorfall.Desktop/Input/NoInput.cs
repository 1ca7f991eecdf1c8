namespace Floorfall.Desktop;

/// <summary>The input of a run without a window: nothing is ever pressed.</summary>
public sealed class NoInput : IInputSource
{
    public PointerState SamplePointer() => PointerState.Idle;
}
