using System.Diagnostics;
using Floorfall.Engine;

namespace Floorfall.Bench;

/// <summary>Passes an input source through and counts the time it spends deciding, so a bench can set the autopilot's own cost apart from the game's.</summary>
internal sealed class TimedInput(IInputSource inner) : IInputSource
{
    /// <summary>Stopwatch ticks spent in the inner source so far.</summary>
    public long Ticks { get; private set; }

    public PointerState SamplePointer()
    {
        var start = Stopwatch.GetTimestamp();
        var pointer = inner.SamplePointer();
        Ticks += Stopwatch.GetTimestamp() - start;
        return pointer;
    }

    public KeyboardState SampleKeyboard() => inner.SampleKeyboard();

    public PadState SamplePad() => inner.SamplePad();
}
