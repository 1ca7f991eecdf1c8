/// <summary>
/// The run's tile cycles, kept across level loads: a fresh level's floor replays the cycles
/// earlier levels made instead of making its own as its tiles are first touched. A cycle rests
/// here without its tile, so the run holds nothing of a level that was unloaded; the cycles still
/// running when a level is unloaded are stopped and rest as well.
/// </summary>
internal sealed class TileCycles
{
    private readonly Stack<TileCycle> resting = new();
    private readonly List<TileCycle> running = new();

    public int RestingCount => resting.Count;

    public int RunningCount => running.Count;

    /// <summary>Makes cycles ready to run until <paramref name="count"/> rest here.</summary>
    public void Prepare(int count)
    {
        resting.EnsureCapacity(count);
        running.EnsureCapacity(count);
        while (resting.Count < count)
        {
            var cycle = new TileCycle(this);
            cycle.Prepare();
            resting.Push(cycle);
        }
    }

    /// <summary>A resting cycle to run, or a new one when none rests that can run yet.</summary>
    public TileCycle Take()
    {
        var cycle = resting.Count > 0 && resting.Peek().CanRun ? resting.Pop() : new TileCycle(this);
        running.Add(cycle);
        return cycle;
    }

    /// <summary>Told by a cycle whose tile is back in place.</summary>
    public void Rest(TileCycle cycle)
    {
        // By reference, and the last one moved into its place: the order of running cycles does not matter.
        for (var i = 0; i < running.Count; i++)
        {
            if (!ReferenceEquals(running[i], cycle)) continue;
            running[i] = running[^1];
            running.RemoveAt(running.Count - 1);
            break;
        }
        resting.Push(cycle);
    }

    /// <summary>The level is going: every running cycle stops, lets go of its tile and rests.</summary>
    public void StopRunning()
    {
        for (var i = 0; i < running.Count; i++)
        {
            running[i].Abandon();
            resting.Push(running[i]);
        }
        running.Clear();
    }
}
