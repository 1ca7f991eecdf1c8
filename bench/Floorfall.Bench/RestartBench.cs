using System.Diagnostics;
using Floorfall.Engine;
using Tavon;

namespace Floorfall.Bench;

/// <summary>
/// Restarts scene 0 in the headless host the way the restart buttons do, after a moment of play
/// each time, and prints the median and 95th percentile of one restart (dispose and save, the
/// reload at the end of that frame, then the new scene's start-up and first frame), with the
/// managed heap after a full collection and the gen2 collections of the game itself after every
/// tenth restart.
/// </summary>
internal static class RestartBench
{
    private const int WarmUp = 5;
    private const int FullRestarts = 50;
    private const int ShortRestarts = 10;
    private const int PlayedFrames = 30;

    public static int Run(TextWriter output, BenchArgs args)
    {
        var restarts = args.IsShort ? ShortRestarts : FullRestarts;
        var firstHeap = double.NaN;
        var lastHeap = double.NaN;
        using var game = new HeadlessGame();
        var host = game.Host;
        // As the desktop app does: a load ends with a full collection, which the restart pays for.
        host.Runtime.CollectsAfterLoad = true;
        var whole = new Samples(restarts);
        var request = new Samples(restarts);
        var reload = new Samples(restarts);
        var startUp = new Samples(restarts);
        var toMilliseconds = 1000.0 / Stopwatch.Frequency;
        var forcedGen2 = 0;
        var lastGen2 = 0;
        var cold = 0.0;

        output.WriteLine($"restart: scene 0 in the headless host, {PlayedFrames} frames of play before each restart, {WarmUp} warm-up restarts, then {restarts} measured");
        for (var i = -WarmUp; i < restarts; i++)
        {
            Bootstrap.ChangeGameState(EGamestate.Game, true);
            host.RunFrames(PlayedFrames);

            var start = Stopwatch.GetTimestamp();
            Bootstrap.GameRestart(MainScene.BuildIndex);
            var requested = Stopwatch.GetTimestamp();
            // The old scene's frame ends with the load; the next frame starts the new scene up.
            host.RunFrames(1);
            var reloaded = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            var end = Stopwatch.GetTimestamp();
            host.Log.Clear();

            if (Bootstrap.GetCurrentGamestate() != EGamestate.TapTapToStart) throw new InvalidOperationException("The restart did not reach the start screen");
            if (i == -WarmUp) cold = (end - start) * toMilliseconds;
            if (i < 0) continue;
            if (i == 0) lastGen2 = GC.CollectionCount(2);
            whole.Add((end - start) * toMilliseconds);
            request.Add((requested - start) * toMilliseconds);
            reload.Add((reloaded - requested) * toMilliseconds);
            startUp.Add((end - reloaded) * toMilliseconds);
            if ((i + 1) % 10 != 0) continue;

            // Our own full collections for the heap figure are not counted as the game's.
            var total = GC.CollectionCount(2);
            var gen2 = total - forcedGen2;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            forcedGen2 += GC.CollectionCount(2) - total;
            var heap = GC.GetTotalMemory(false) / 1048576.0;
            if (double.IsNaN(firstHeap)) firstHeap = heap;
            lastHeap = heap;
            output.WriteLine($"  after {i + 1,2} restarts: managed heap {heap,7:F2} MiB, gen2 collections by the game in these ten: {gen2 - lastGen2}");
            lastGen2 = gen2;
        }
        output.WriteLine($"  one restart          median {whole.Median,7:F2} ms   p95 {whole.P95,7:F2} ms   (the very first, cold: {cold:F1} ms)");
        output.WriteLine($"    dispose and save   median {request.Median,7:F2} ms   p95 {request.P95,7:F2} ms");
        output.WriteLine($"    frame and reload   median {reload.Median,7:F2} ms   p95 {reload.P95,7:F2} ms");
        output.WriteLine($"    start-up, frame    median {startUp.Median,7:F2} ms   p95 {startUp.P95,7:F2} ms");
        new Summary("restart.time", Math.Round(whole.Median, 2), "ms", Aim.None).WriteTo(output);
        new Summary("restart.time-p95", Math.Round(whole.P95, 2), "ms", Aim.None).WriteTo(output);
        new Summary("restart.heap-growth", Math.Round((lastHeap - firstHeap) / firstHeap * 100, 1), "%", Aim.AtMost(10)).WriteTo(output);
        return 0;
    }
}
