using System.Diagnostics;
using System.Globalization;
using Floorfall.Engine;
using Tavon;

namespace Floorfall.Bench;

/// <summary>
/// How the frame grows with the number of cars: scene 0 in play on a fixed field of N live cars
/// (the rival creator cut off once the field is made, the rivals circling with their minds on, the
/// player driven in circles, falls caught, collisions between cars not handed to the game, so no
/// car fuses, absorbs or is destroyed), for N = 8, 30, 60 and 120. Per N: the whole frame's median
/// and 95th percentile, the Jitter2 world's own step in the same frames and their ratio, and the
/// frame per car. The field is checked live at the end: every car still switched on and in play.
/// Each N is a fresh game; the Ns take turns round by round and a figure is the median of its rounds.
/// </summary>
internal static class ScaleBench
{
    private const double FrameTime = 1.0 / 60.0;
    private const float Drag = 60f;
    private static readonly int[] Fields = [8, 30, 60, 120];

    public static int Run(TextWriter output, BenchArgs args)
    {
        var (warmUp, measured, rounds) = args.IsShort ? (300, 600, 2) : (600, 1800, 3);
        var frame = Fields.ToDictionary(n => n, _ => new Samples(rounds));
        var p95 = Fields.ToDictionary(n => n, _ => new Samples(rounds));
        var world = Fields.ToDictionary(n => n, _ => new Samples(rounds));
        var live = Fields.ToDictionary(n => n, _ => int.MaxValue);
        for (var round = 0; round < rounds; round++)
        {
            foreach (var n in Fields)
            {
                var run = Play(n, warmUp, measured);
                frame[n].Add(run.Frame);
                p95[n].Add(run.P95);
                world[n].Add(run.World);
                live[n] = Math.Min(live[n], run.Live);
            }
        }

        output.WriteLine($"scale: scene 0 in play on a fixed field of live cars, frame 1/60 s, {rounds} rounds of {measured} measured frames after {warmUp} warm-up, each field a fresh game");
        var failed = 0;
        foreach (var n in Fields)
        {
            var ratio = frame[n].Median / Math.Max(1e-9, world[n].Median);
            var spread = p95[n].Median / Math.Max(1e-9, frame[n].Median);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"      {n,4} cars   frame median {frame[n].Median,8:F1} us   p95 {p95[n].Median,8:F1} us   world step {world[n].Median,8:F1} us   frame/world {ratio,5:F2}   p95/median {spread,5:F2}   per car {frame[n].Median / n,6:F1} us   {live[n]} live at the end"));
            new Summary($"scale.{n}.ratio", Math.Round(ratio, 2), "x", n == Fields[^1] ? Aim.AtMost(2.0) : Aim.None).WriteTo(output);
            new Summary($"scale.{n}.p95-ratio", Math.Round(spread, 2), "x", Aim.AtMost(3.0)).WriteTo(output);
            new Summary($"scale.{n}.per-car", Math.Round(frame[n].Median / n, 1), "us", Aim.None).WriteTo(output);
            new Summary($"scale.{n}.live", live[n], "cars", Aim.AtLeast(n)).WriteTo(output);
            if (live[n] < n) failed++;
        }
        // A field that lost cars measured something else than it says.
        return failed == 0 ? 0 : 1;
    }

    private readonly record struct Measure(double Frame, double P95, double World, int Live);

    private static Measure Play(int cars, int warmUp, int measured)
    {
        using var game = new HeadlessGame(frameTime: FrameTime);
        var host = game.Host;
        var physics = host.Runtime.Physics;
        Signals.Get<StartSignal>().Dispatch();
        Bootstrap.ChangeGameState(EGamestate.Game, true);
        var characters = game.Game.characters;
        var creator = Bootstrap.GetSystem<EnemyCreateSystem>();
        while (characters.Count < cars) creator.CreateEnemy(1);
        Signals.Get<CreateNewEnemySignal>().RemoveListener(creator.CreateEnemy);
        var field = characters.Take(cars).ToArray();
        foreach (var character in field)
        {
            var root = character.rigidbody.Object;
            root.AddComponent<FallCatcher>();
            // Contacts between cars still push them apart; the game just never hears of them.
            character.onCollisionComponent.Enabled = false;
        }
        for (var i = 1; i < field.Length; i++) field[i].rigidbody.Object.AddComponent(new RivalCircler { Index = i });
        host.Pointer.Press(270, 700);
        host.Tick(FrameTime);
        host.Pointer.MoveTo(270 + Drag, 700);
        var errors = ErrorLines.Instead(host.Log);
        for (var f = 0; f < warmUp; f++) host.Tick(FrameTime);

        var ticks = new Samples(measured);
        var steps = new Samples(measured);
        var toMicroseconds = 1e6 / Stopwatch.Frequency;
        GC.Collect();
        for (var f = 0; f < measured; f++)
        {
            var worldBefore = physics.WorldStepTicks;
            var start = Stopwatch.GetTimestamp();
            host.Tick(FrameTime);
            ticks.Add((Stopwatch.GetTimestamp() - start) * toMicroseconds);
            steps.Add((physics.WorldStepTicks - worldBefore) * toMicroseconds);
        }
        errors.Restore();
        var alive = field.Count(c => !c.isDeath && c.rigidbody.Object.ActiveInHierarchy && Bootstrap.GetCurrentGamestate() == EGamestate.Game);
        return new Measure(ticks.Median, ticks.P95, steps.Median, alive);
    }
}
