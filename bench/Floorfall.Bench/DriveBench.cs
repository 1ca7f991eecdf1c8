using System.Diagnostics;
using Floorfall.Engine;
using Tavon;

namespace Floorfall.Bench;

/// <summary>
/// Plays scene 0 as a player would: the start tap, then the player's car steered in wide circles
/// by a scripted pointer held to one side, with a quick tap to jump every few seconds, while the
/// seven rivals circle on their own; a car that drops through a hole is put back on its spawn point
/// before it reaches the water, so the level never ends. Prints the median and 95th-percentile cost of a frame and of
/// a physics step, and the bytes allocated per frame once play has settled.
/// </summary>
internal static class DriveBench
{
    private const double FrameTime = 1.0 / 60.0;
    private const int FullFrames = 3600;
    private const int ShortFrames = 900;
    // 60 px of drag: a circle of about 4.5 s, longer than a tile's whole cycle, so the car always
    // comes back to a floor that has risen again.
    private const float Drag = 60f;
    private const int JumpEvery = 180;

    public static int Run(TextWriter output, BenchArgs args)
    {
        var warmUpFrames = args.IsShort ? ShortFrames : FullFrames;
        var measuredFrames = warmUpFrames;
        // A level longer than the run: the level's own end (the finish screen, its summary) is not driving.
        using var game = new HeadlessGame(
            config => Array.Find(config.GameValusConfigs, v => v.type == EGameValue.LevelTime)!.value = 300f,
            frameTime: FrameTime);
        var host = game.Host;
        var timer = host.Spawn("Step Timer").AddComponent<StepTimer>();
        timer.Times = new Samples(measuredFrames * 2);
        Signals.Get<StartSignal>().Dispatch();
        Bootstrap.ChangeGameState(EGamestate.Game, true);
        // The rivals circle by the bench's own steering, not by their minds, and no new rival is
        // called in when the player absorbs one, so the field stays the eight cars of the start.
        game.HoldRivals();
        Signals.Get<CreateNewEnemySignal>().RemoveListener(Bootstrap.GetSystem<EnemyCreateSystem>().CreateEnemy);
        var characters = game.Game.characters;
        foreach (var character in characters) character.rigidbody.Object.AddComponent<FallCatcher>();
        for (var i = 1; i < characters.Count; i++) characters[i].rigidbody.Object.AddComponent(new RivalCircler { Index = i });
        var pointer = new PointerScript(host.Pointer, Drag, JumpEvery);

        for (var f = 0; f < warmUpFrames; f++)
        {
            pointer.Before(f);
            host.Tick(FrameTime);
        }

        var ticks = new Samples(measuredFrames);
        long bytes = 0, quietBytes = 0;
        var quietFrames = 0;
        var toMicroseconds = 1e6 / Stopwatch.Frequency;
        timer.ResetCounts();
        // The headless host keeps every log line in memory (a wall push logs one); while measuring,
        // only error lines are counted.
        var errors = ErrorLines.Instead(host.Log);
        GC.Collect();
        var gcBefore = GC.CollectionCount(0);
        var jumpsBefore = pointer.Jumps;
        var catchesBefore = FallCatcher.Catches;
        timer.Recording = true;
        for (var f = warmUpFrames; f < warmUpFrames + measuredFrames; f++)
        {
            pointer.Before(f);
            var made = SceneObject.MadeSoFar;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Tick(FrameTime);
            ticks.Add((Stopwatch.GetTimestamp() - start) * toMicroseconds);
            var frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += frameBytes;
            // A jump whose puffs are all still playing makes another; making an object allocates it.
            if (SceneObject.MadeSoFar != made) continue;
            quietBytes += frameBytes;
            quietFrames++;
        }
        timer.Recording = false;
        errors.Restore();

        var alive = LiveCars.Count(characters);
        output.WriteLine($"drive: scene 0, {characters.Count} cars ({alive} still in play), player steered by a {Drag} px drag and tapping to jump every {JumpEvery} frames ({pointer.Jumps - jumpsBefore} taps while measuring), rivals circling; {FallCatcher.Catches - catchesBefore} falls through holes caught and put back on their spawn point while measuring; frame 1/60 s; {measuredFrames} measured frames after {warmUpFrames} warm-up; state {Bootstrap.GetCurrentGamestate()}; error lines while measuring {errors.Count}");
        output.WriteLine($"      frame (whole tick)    median {ticks.Median,8:F1} us   p95 {ticks.P95,8:F1} us   {quietBytes / (double)Math.Max(1, quietFrames),7:F1} B/frame in the {quietFrames} frames that made no object ({bytes / (double)measuredFrames:F1} over all)   gen0 collections while measuring {GC.CollectionCount(0) - gcBefore}");
        output.WriteLine($"      physics step          median {timer.Times.Median,8:F1} us   p95 {timer.Times.P95,8:F1} us   {timer.Bytes / (double)Math.Max(1, timer.Times.Count),7:F1} B/step");
        new Summary("drive.live", alive, "cars", Aim.None).WriteTo(output);
        new Summary("drive.frame", Math.Round(ticks.Median, 1), "us", Aim.None).WriteTo(output);
        new Summary("drive.frame-p95", Math.Round(ticks.P95, 1), "us", Aim.None).WriteTo(output);
        new Summary("drive.step", Math.Round(timer.Times.Median, 1), "us", Aim.None).WriteTo(output);
        new Summary("drive.bytes", Math.Round(quietBytes / (double)Math.Max(1, quietFrames), 1), "B/frame", Aim.AtMost(0)).WriteTo(output);
        return 0;
    }

    /// <summary>Holds the pointer one drag to the right of where it went down, letting go for a quick tap now and then.</summary>
    private sealed class PointerScript(Floorfall.Engine.Testing.ScriptedPointer pointer, float drag, int jumpEvery)
    {
        private const float X = 270f;
        private const float Y = 700f;

        public int Jumps { get; private set; }

        public void Before(int frame)
        {
            var phase = frame % jumpEvery;
            switch (phase)
            {
                case 0:
                    pointer.Press(X, Y);
                    break;
                case 1:
                    pointer.MoveTo(X + drag, Y);
                    break;
                case var p when p == jumpEvery - 3:
                    pointer.Release();
                    break;
                case var p when p == jumpEvery - 2:
                    // The tap: down in one frame, up in the next.
                    pointer.Press(X, Y);
                    Jumps++;
                    break;
                case var p when p == jumpEvery - 1:
                    pointer.Release();
                    break;
            }
        }
    }
}
