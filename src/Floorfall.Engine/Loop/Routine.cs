using System.Collections;

namespace Floorfall.Engine;

/// <summary>A routine running across frames; the handle to stop it.</summary>
public sealed class Routine
{
    internal Routine(IEnumerator body, object? owner)
    {
        Body = body;
        Owner = owner;
    }

    internal IEnumerator Body { get; }

    internal object? Owner { get; }

    internal double WakeAtRealTime { get; set; }

    /// <summary>Set when it starts: a routine's body runs once.</summary>
    internal bool Started { get; set; }

    public bool IsRunning { get; internal set; } = true;
}
