using System.Collections;

namespace Floorfall.Engine;

/// <summary>
/// Routines that run across frames. A routine runs up to its first yield when started, then resumes
/// once per frame (after the frame hooks): <c>yield return null</c> waits one frame,
/// <c>yield return new WaitForRealSeconds(s)</c> waits real seconds.
/// </summary>
public sealed class Routines
{
    private readonly Clock clock;
    private readonly List<Routine> running = new();

    internal Routines(Clock clock)
    {
        this.clock = clock;
    }

    public int Count => running.Count;

    public Routine Start(IEnumerator body, object? owner = null) => Start(Prepare(body, owner));

    /// <summary>
    /// A routine made now and started later with <see cref="Start(Routine)"/>, so that its handle
    /// and its body are made at a moment of the caller's choosing rather than in the frame it
    /// starts. Until then it does nothing and is not running.
    /// </summary>
    public Routine Prepare(IEnumerator body, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        return new Routine(body, owner) { IsRunning = false };
    }

    /// <summary>Starts a prepared routine: its first step runs now. A routine starts once.</summary>
    public Routine Start(Routine prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        if (prepared.Started) throw new InvalidOperationException("This routine has already been started; a routine runs once");
        prepared.Started = true;
        prepared.IsRunning = true;
        running.Add(prepared);
        Step(prepared);
        return prepared;
    }

    public void Stop(Routine routine) => routine.IsRunning = false;

    /// <summary>Stops every routine started for this owner.</summary>
    public void StopAll(object owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (ReferenceEquals(running[i].Owner, owner)) running[i].IsRunning = false;
        }
    }

    public void StopAll()
    {
        foreach (var r in running) r.IsRunning = false;
    }

    /// <summary>Moves every sleeping routine's wake time back by <paramref name="seconds"/>, when the clock it counts on went back that far.</summary>
    internal void MoveBack(double seconds)
    {
        foreach (var r in running)
        {
            if (r.WakeAtRealTime > 0) r.WakeAtRealTime -= seconds;
        }
    }

    internal void Advance()
    {
        // Routines started during this pass already ran their first step.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsRunning && clock.RunningRealTime >= r.WakeAtRealTime) Step(r);
        }
        running.RemoveAll(static r => !r.IsRunning);
    }

    private void Step(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"Routine of {r.Owner ?? "the engine"} failed", e);
            more = false;
        }
        if (!more)
        {
            r.IsRunning = false;
            return;
        }
        r.WakeAtRealTime = r.Body.Current is WaitForRealSeconds wait ? clock.RunningRealTime + wait.Seconds : 0;
    }
}
