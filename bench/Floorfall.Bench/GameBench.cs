using System.Diagnostics;
using System.Globalization;
using Floorfall.Engine;
using Tavon;

namespace Floorfall.Bench;

/// <summary>
/// The whole game as the autopilot plays it: scene 0 in the headless host, played (restarting
/// through the finish screen when a level ends) until a level holds at least 30 rival records, then a run
/// of frames of play measured: the live cars (beside the records, which keep every destroyed and
/// fused car), the frame's median and 95th percentile less the autopilot's own time (reported
/// apart, as it stands in for a player's hand), the
/// time inside the physics world's own step in the same frames and their ratio, the bytes per
/// frame in frames that made no scene object (no rival, no effect, no body swap: making an object
/// allocates it), and the gen2 collections that came during play (a restart between levels is not
/// play). A second table sets the frame cost against the number of vehicle records, which grows all
/// through a level.
/// </summary>
internal static class GameBench
{
    private const int Crowd = 30;
    private static readonly int[] RecordBands = [0, 50, 100, 200, 400, 800, int.MaxValue];

    private static int RivalRecords(AutopilotGame play) => play.Game.characters.Count - 1;

    public static int Run(TextWriter output, BenchArgs args)
    {
        var frames = args.Int("--frames", args.IsShort ? 1200 : 3600);
        var seed = args.Int("--seed", 1);
        var levelTime = (float)args.Double("--level-time", 60);
        using var play = new AutopilotGame(levelTime, seed);
        var host = play.Host;
        var toMicroseconds = 1e6 / Stopwatch.Frequency;

        // Warm up: play until the arena is crowded, restarting as often as it takes.
        // Rivals counted by their records, as the game keeps them: most of a crowded level's are
        // switched off (fused or absorbed) but stay in the list every per-step system walks.
        var crowded = host.RunUntil(() => AutopilotGame.State == EGamestate.Game && RivalRecords(play) >= Crowd, 600);
        if (!crowded) throw new InvalidOperationException($"the rivals never numbered {Crowd} in ten minutes of play");

        var whole = new Samples(frames);
        var game = new Samples(frames);
        var pilot = new Samples(frames);
        var world = new Samples(frames);
        var bands = new Samples[RecordBands.Length - 1];
        for (var b = 0; b < bands.Length; b++) bands[b] = new Samples(frames);
        long quietBytes = 0, allBytes = 0, jitterQuietBytes = 0;
        int quietFrames = 0, measured = 0, levels = 0, liveSum = 0, liveMax = 0, recordsSum = 0, recordsMax = 0, gen2InPlay = 0;
        // The headless host keeps every log line in memory (the desktop writes them to a file); while
        // measuring, only error lines are counted.
        var errors = ErrorLines.Instead(host.Log);
        GC.Collect();
        var gen2Before = GC.CollectionCount(2);
        var wasGame = true;
        while (measured < frames)
        {
            // Frames off the level (finish, restart, start screen) and of a level still filling up are played but not measured.
            var inPlay = AutopilotGame.State == EGamestate.Game && RivalRecords(play) >= Crowd;
            var records = play.Game.characters.Count;
            var made = SceneObject.MadeSoFar;
            var gen2AtStart = GC.CollectionCount(2);
            // Every level has a world of its own: the one of this frame's level.
            var physics = host.Runtime.Physics;
            var worldBefore = physics.WorldStepTicks;
            var pilotBefore = play.PilotTime.Ticks;
            var jitterBytesBefore = physics.WorldStepBytes;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Tick(AutopilotGame.FrameTime);
            var tick = (Stopwatch.GetTimestamp() - start) * toMicroseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            var isGame = AutopilotGame.State == EGamestate.Game;
            if (wasGame && !isGame) levels++;
            // Play: a frame of a level from its first frame to its last, not the load between levels.
            if (wasGame && isGame) gen2InPlay += GC.CollectionCount(2) - gen2AtStart;
            wasGame = isGame;
            if (!inPlay || !isGame) continue;
            measured++;
            whole.Add(tick);
            // The autopilot stands in for a player's hand; what it spends looking is not the game's frame.
            var pilotTime = (play.PilotTime.Ticks - pilotBefore) * toMicroseconds;
            pilot.Add(pilotTime);
            game.Add(tick - pilotTime);
            world.Add((physics.WorldStepTicks - worldBefore) * toMicroseconds);
            allBytes += bytes;
            var liveNow = LiveCars.Count(play.Game.characters);
            liveSum += liveNow;
            liveMax = Math.Max(liveMax, liveNow);
            recordsSum += play.Game.characters.Count;
            recordsMax = Math.Max(recordsMax, play.Game.characters.Count);
            if (SceneObject.MadeSoFar == made)
            {
                // Jitter2 growing its own pools of contacts and islands to a new most is counted apart.
                var jitterBytes = physics.WorldStepBytes - jitterBytesBefore;
                quietBytes += bytes - jitterBytes;
                jitterQuietBytes += jitterBytes;
                quietFrames++;
            }
            for (var b = 0; b < bands.Length; b++)
            {
                if (records >= RecordBands[b] && records < RecordBands[b + 1]) bands[b].Add(tick);
            }
        }
        var gen2 = GC.CollectionCount(2) - gen2Before;
        errors.Restore();
        var ratio = game.Median / Math.Max(1e-9, world.Median);
        var liveMean = liveSum / (double)measured;
        var recordsMean = recordsSum / (double)measured;
        var quiet = quietFrames == 0 ? double.NaN : quietBytes / (double)quietFrames;
        var jitterQuiet = quietFrames == 0 ? double.NaN : jitterQuietBytes / (double)quietFrames;

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game: scene 0 played by the autopilot (seed {seed}, level time {levelTime} s), measured once the level had {Crowd} rival records or more: {measured} frames of 1/60 s, {levels} level(s) ended meanwhile, {liveMean:F1} live cars on average (at most {liveMax}), beside {recordsMean:F1} vehicle records (at most {recordsMax})"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"      game frame         median {game.Median,8:F1} us   p95 {game.P95,8:F1} us   (the whole frame less the autopilot's own time)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"      autopilot          median {pilot.Median,8:F1} us   p95 {pilot.P95,8:F1} us   (its floor rays and decisions, apart)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"      whole frame        median {whole.Median,8:F1} us   p95 {whole.P95,8:F1} us"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"      world step         median {world.Median,8:F1} us   p95 {world.P95,8:F1} us   (Jitter2's own step, same frames)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"      bytes per frame    {quiet,8:F1} B in the {quietFrames} frames that made no object (Jitter2's pools growing inside its step apart: {jitterQuietBytes} B in all), {allBytes / (double)measured,8:F1} B over all; gen2 collections {gen2InPlay} during play, {gen2} in all (restarts included); error lines {errors.Count}{(errors.First is null ? "" : ", the first: " + errors.First)}"));
        output.WriteLine("      frame cost by vehicle records (the records of destroyed cars stay for the whole level):");
        for (var b = 0; b < bands.Length; b++)
        {
            if (bands[b].Count == 0) continue;
            var upper = RecordBands[b + 1] == int.MaxValue ? "up" : (RecordBands[b + 1] - 1).ToString(CultureInfo.InvariantCulture);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"        {RecordBands[b],4}-{upper,-4} records   {bands[b].Count,6} frames   median {bands[b].Median,8:F1} us   p95 {bands[b].P95,8:F1} us"));
        }
        new Summary("game.live", Math.Round(liveMean, 1), "cars", Aim.None).WriteTo(output);
        new Summary("game.live-max", liveMax, "cars", Aim.None).WriteTo(output);
        new Summary("game.records", recordsMax, "records", Aim.AtLeast(Crowd)).WriteTo(output);
        new Summary("game.frame", Math.Round(game.Median, 1), "us", Aim.None).WriteTo(output);
        new Summary("game.frame-p95", Math.Round(game.P95, 1), "us", Aim.None).WriteTo(output);
        new Summary("game.autopilot", Math.Round(pilot.Median, 1), "us", Aim.None).WriteTo(output);
        new Summary("game.whole-frame", Math.Round(whole.Median, 1), "us", Aim.None).WriteTo(output);
        new Summary("game.world-step", Math.Round(world.Median, 1), "us", Aim.None).WriteTo(output);
        new Summary("game.ratio", Math.Round(ratio, 2), "x", Aim.AtMost(2.5)).WriteTo(output);
        new Summary("game.bytes", Math.Round(quiet, 1), "B/frame", Aim.AtMost(0)).WriteTo(output);
        new Summary("game.jitter-bytes", Math.Round(jitterQuiet, 2), "B/frame", Aim.None).WriteTo(output);
        new Summary("game.gen2", gen2InPlay, "collections", Aim.AtMost(0)).WriteTo(output);
        return 0;
    }
}
