/// <summary>
/// The run's resting tile cycles, kept across level loads: a fresh level's floor replays the
/// cycles earlier levels made instead of making its own as its tiles are first touched. A cycle
/// rests here without its tile, so the run holds nothing of a level that was unloaded. A cycle
/// that was still running when its level was unloaded (its tweens killed) never comes back; the
/// next touch that finds none resting makes a new one.
/// </summary>
internal sealed class TileCycles
{
    private readonly Stack<TileCycle> resting = new();

    public int RestingCount => resting.Count;

    /// <summary>A resting cycle to run, or a new one when none rests.</summary>
    public TileCycle Take() => resting.Count > 0 ? resting.Pop() : new TileCycle(this);

    /// <summary>Told by a cycle whose tile is back in place.</summary>
    public void Rest(TileCycle cycle) => resting.Push(cycle);
}
