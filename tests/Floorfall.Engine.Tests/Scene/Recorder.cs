/*
 * Supplies components that the tests attach to scene objects to observe hook calls. One appends a
 * labelled line per hook to a list, one counts frames and physics steps, and one throws from its
 * frame hook. Recorders given the same list show the order of hooks across objects.
 */
using Floorfall.Engine;

namespace Floorfall.Engine.Tests.Scene;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public class Recorder : Component
{
    /// <summary>
    /// Set this before the creation hook runs; until then entries go to the component's own default
    /// list.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "";

    public Action? OnFrameAction { get; set; }

    protected internal override void OnCreate() => Journal.Add($"{Label}:create");

    protected internal override void OnEnabled() => Journal.Add($"{Label}:enabled");

    protected internal override void OnStart() => Journal.Add($"{Label}:start");

    protected internal override void OnFrame()
    {
        Journal.Add($"{Label}:frame");
        // Runs after the frame entry is written, so entries caused by the action come after it.
        OnFrameAction?.Invoke();
    }

    protected internal override void OnPhysicsStep() => Journal.Add($"{Label}:step");

    protected internal override void OnLateFrame() => Journal.Add($"{Label}:late");

    protected internal override void OnDisabled() => Journal.Add($"{Label}:disabled");

    protected internal override void OnDestroyed() => Journal.Add($"{Label}:destroyed");
}

[ExecutionOrder(500)]
public sealed class LateRecorder : Recorder
{
}

public sealed class FrameCounter : Component
{
    public int Frames { get; private set; }

    public int Steps { get; private set; }

    protected internal override void OnFrame() => Frames++;

    protected internal override void OnPhysicsStep() => Steps++;
}

public sealed class Thrower : Component
{
    protected internal override void OnFrame() => throw new InvalidOperationException("boom");
}
