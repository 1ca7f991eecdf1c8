namespace Floorfall.Engine;

/// <summary>
/// Continuations run on the main thread after a wall-clock delay, checked at the end of every frame.
/// Game time and the time scale do not affect them; time spent paused does not count.
/// </summary>
public sealed class DeferredWork
{
    private readonly Clock clock;
    private readonly List<(double Due, long Order, Action Work)> waiting = new();
    private long nextOrder;

    internal DeferredWork(Clock clock)
    {
        this.clock = clock;
    }

    public int Count => waiting.Count;

    /// <summary>Runs <paramref name="work"/> after <paramref name="seconds"/> of real time; 0 runs it before returning.</summary>
    public void After(double seconds, Action work)
    {
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay cannot be negative");
        if (seconds == 0)
        {
            work();
            return;
        }
        waiting.Add((clock.RunningRealTime + seconds, nextOrder++, work));
    }

    /// <summary>Moves every waiting due time back by <paramref name="seconds"/>, when the clock it counts on went back that far.</summary>
    internal void MoveBack(double seconds)
    {
        for (var i = 0; i < waiting.Count; i++) waiting[i] = (waiting[i].Due - seconds, waiting[i].Order, waiting[i].Work);
    }

    internal void RunDue()
    {
        if (waiting.Count == 0) return;
        var now = clock.RunningRealTime;
        while (true)
        {
            var next = -1;
            for (var i = 0; i < waiting.Count; i++)
            {
                if (waiting[i].Due > now) continue;
                if (next < 0 || waiting[i].Due < waiting[next].Due ||
                    (waiting[i].Due == waiting[next].Due && waiting[i].Order < waiting[next].Order)) next = i;
            }
            if (next < 0) return;
            var work = waiting[next].Work;
            waiting.RemoveAt(next);
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Error("Deferred work failed", e);
            }
        }
    }
}
