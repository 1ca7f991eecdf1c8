/*
 * Turns calls made between frames into sampled pointer states. Press and Release set the held
 * state and a pending flag, and SamplePointer reports both flags once and clears them, while held
 * and position carry over.
 */
using System.Numerics;

namespace Floorfall.Engine.Testing;

/// <summary>A pointer driven by a test: press, move and release between frames.</summary>
public sealed class ScriptedPointer : IInputSource
{
    private bool held;
    private bool pressPending;
    private bool releasePending;
    private Vector3 position;

    public void Press(float x, float y)
    {
        position = new Vector3(x, y, 0);
        held = true;
        pressPending = true;
    }

    public void MoveTo(float x, float y) => position = new Vector3(x, y, 0);

    public void Release()
    {
        held = false;
        releasePending = true;
    }

    public PointerState SamplePointer()
    {
        // After a press and release between samples, both flags are true and held is false.
        var state = new PointerState(pressPending, held, releasePending, position);
        pressPending = false;
        releasePending = false;
        return state;
    }
}
