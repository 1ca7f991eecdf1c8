using Floorfall.Engine;
using Tavon;

namespace Floorfall.Bench;

/// <summary>The soak's tallies: each level played to its end and restarted, with the checks made after every tenth.</summary>
internal sealed class SoakRun(int levels, float levelTime)
{
    private const double BinSeconds = 0.5;
    private const double StartBudget = 10;

    private readonly int tenth = Math.Max(1, levels / 10);
    private readonly double[] levelSum = new double[(int)Math.Ceiling((levelTime + 2) / BinSeconds)];
    private readonly int[] levelCount = new int[(int)Math.Ceiling((levelTime + 2) / BinSeconds)];
    private readonly List<double> finals = new();
    // The physics library keeps stale references to the last level's bodies for a while into the
    // next level, which keep that whole level reachable; the level that must be gone is the one before.
    private readonly List<WeakReference> lastLevel = new();
    private readonly List<WeakReference> levelBefore = new();
    private double tenthFloor = double.MaxValue;
    private SoakTenth current = new(1);
    private int forcedGen2;
    private int lastGen2;
    private double firstHeap = double.NaN;
    private double lastHeap = double.NaN;
    private int pendingTenth;

    public int Played { get; private set; }

    public int Won { get; private set; }

    public int Kills { get; private set; }

    public int Created { get; private set; }

    public List<SoakTenth> Tenths { get; } = new();

    public List<string> ErrorLines { get; } = new();

    public List<string> Leaks { get; } = new();

    public double WinRate => Played == 0 ? 0 : Won / (double)Played;

    public (double Mean, double Spread) FinalLevel
    {
        get
        {
            if (finals.Count == 0) return (double.NaN, double.NaN);
            var mean = finals.Average();
            return (mean, Math.Sqrt(finals.Sum(f => (f - mean) * (f - mean)) / finals.Count));
        }
    }

    /// <summary>Heap growth from the end of the first tenth to the end of the run, as a fraction.</summary>
    public double HeapGrowth => double.IsNaN(firstHeap) ? 0 : (lastHeap - firstHeap) / firstHeap;

    public void Play(AutopilotGame play, int level)
    {
        var host = play.Host;
        StartLevel(play, level);
        var game = play.Game;
        var startRecords = game.characters.Count;
        var player = game.characters[0];
        var finalLevel = player.upgrageLevel;
        var elapsed = 0.0;
        var ended = host.RunUntil(() =>
        {
            if (!player.isDeath) finalLevel = player.upgrageLevel;
            var bin = (int)(elapsed / BinSeconds);
            if (bin < levelSum.Length)
            {
                levelSum[bin] += finalLevel;
                levelCount[bin]++;
            }
            elapsed += AutopilotGame.FrameTime;
            return AutopilotGame.State == EGamestate.Finish;
        }, levelTime * 4 + 10);
        if (!ended) throw new InvalidOperationException($"level {level}: it did not end in {levelTime * 4 + 10} s");

        var victory = game.isVictory;
        var alive = play.AliveRivals();
        var cause = player.isDeath ? (player.rigidbody.Position.Y < 0 ? SoakCause.Fall : SoakCause.RedRival) : alive == 0 ? SoakCause.LastRival : SoakCause.Timer;
        var reporter = host.Scene.FindFirst<LevelSummaryReporter>(includeInactive: true);
        Kills += reporter?.Kills ?? 0;
        Created += game.characters.Count - startRecords;
        finals.Add(finalLevel);
        if (victory) Won++;
        current.Add(victory, cause);
        levelBefore.Clear();
        levelBefore.AddRange(lastLevel);
        lastLevel.Clear();
        lastLevel.Add(new WeakReference(game));
        lastLevel.Add(new WeakReference(player.rigidbody.Object));
        if (game.Level is { } levelObject) lastLevel.Add(new WeakReference(levelObject));

        if (!host.RunUntil(() => AutopilotGame.State == EGamestate.TapTapToStart, StartBudget)) throw new InvalidOperationException($"level {level}: the finish screen's button did not restart it");
        foreach (var line in host.Log.Errors)
        {
            ErrorLines.Add($"level {level}: {line}");
            current.Errors++;
        }
        host.Log.Clear();
        Played++;
        if (level % tenth == 0 || level == levels) pendingTenth = level;
    }

    /// <summary>Starts one more level, so the checks of the last tenth are made at the same moment as the others'.</summary>
    public void Finish(AutopilotGame play) => StartLevel(play, levels + 1);

    /// <summary>
    /// The heap and the leak checks of a tenth are made once the next level has begun and taken a
    /// physics step: the physics library keeps a stale reference or two to the last level's bodies
    /// until then, which would keep that whole level reachable.
    /// </summary>
    private void StartLevel(AutopilotGame play, int level)
    {
        var host = play.Host;
        if (!host.RunUntil(() => AutopilotGame.State == EGamestate.Game, StartBudget)) throw new InvalidOperationException($"level {level}: the autopilot did not start it");
        host.RunFrames(1);
        // The first level's start has no finished level behind it, so it is no fair floor for the rest.
        if (level > 1) tenthFloor = Math.Min(tenthFloor, FullHeap());
        if (pendingTenth == 0) return;
        CloseTenth(host, pendingTenth);
        pendingTenth = 0;
    }

    public (double[] Seconds, double[] Level) LevelOverTime()
    {
        var seconds = new List<double>();
        var mean = new List<double>();
        for (var b = 0; b < levelSum.Length; b++)
        {
            if (levelCount[b] == 0) continue;
            seconds.Add(b * BinSeconds);
            mean.Add(levelSum[b] / levelCount[b]);
        }
        return (seconds.ToArray(), mean.ToArray());
    }

    /// <summary>The managed heap in MiB after a full collection, which is not counted as the game's.</summary>
    private double FullHeap()
    {
        var total = GC.CollectionCount(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        forcedGen2 += GC.CollectionCount(2) - total;
        return GC.GetTotalMemory(false) / 1048576.0;
    }

    /// <summary>
    /// The tenth's heap is the least of its levels' (each taken at the next level's start): how much
    /// the retained last level weighs varies with its size, the floor under it does not.
    /// </summary>
    private void CloseTenth(Floorfall.Engine.Testing.HeadlessHost host, int level)
    {
        var gen2 = GC.CollectionCount(2) - forcedGen2;
        var heap = tenthFloor;
        tenthFloor = double.MaxValue;
        if (double.IsNaN(firstHeap)) firstHeap = heap;
        lastHeap = heap;
        foreach (var reference in levelBefore)
        {
            if (reference.Target is { } alive) Leaks.Add($"after level {level}: {alive} of level {level - 1} is still reachable");
        }
        current.Close(level, heap, gen2 - lastGen2, host.Scene.AllObjects(includeInactive: true).Count());
        lastGen2 = gen2;
        Tenths.Add(current);
        current = new SoakTenth(level + 1);
    }
}
