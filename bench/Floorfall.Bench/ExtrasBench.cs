using System.Diagnostics;
using Floorfall.Engine;
using Tavon;

namespace Floorfall.Bench;

/// <summary>
/// What the desktop extras cost a level of scene 0, headless, played as <see cref="DriveBench"/>
/// plays it (the player circling, the rivals circling, falls caught), on a fixed field of cars: the
/// rival creator is cut off once the field is made, or rivals that the circling keeps from meeting
/// a partner would ask for new ones every step, and no collision between cars reaches the game,
/// so no car fuses or is destroyed (the live cars are counted at the end). The settings: the sound cues on a
/// silent audio device against the cues switched off, and the physics debug view filled every
/// frame against off, with the eight cars and with thirty. Each setting is a fresh game; the
/// settings take turns round by round, and a figure is the median of its rounds' medians.
/// </summary>
internal static class ExtrasBench
{
    private const double FrameTime = 1.0 / 60.0;
    private const float Drag = 60f;

    private enum Setting { Plain, Sound, DebugView, DebugViewThirtyCars }

    public static int Run(TextWriter output, BenchArgs args)
    {
        var (warmUp, measured, rounds) = args.IsShort ? (600, 900, 2) : (1800, 1800, 3);
        var settings = Enum.GetValues<Setting>();
        var medians = settings.ToDictionary(s => s, _ => new Samples(rounds));
        var bytes = settings.ToDictionary(s => s, _ => 0.0);
        var cars = settings.ToDictionary(s => s, _ => 0);
        for (var round = 0; round < rounds; round++)
        {
            foreach (var setting in settings)
            {
                var (median, perFrame, inPlay) = Play(setting, warmUp, measured);
                medians[setting].Add(median);
                bytes[setting] += perFrame / rounds;
                cars[setting] = inPlay;
            }
        }

        output.WriteLine($"extras: scene 0 driven in circles, frame 1/60 s, {rounds} rounds of {measured} measured frames after {warmUp} warm-up, each setting a fresh game");
        foreach (var setting in settings)
        {
            output.WriteLine($"      {Describe(setting),-34} median {medians[setting].Median,8:F1} us   {bytes[setting],8:F1} B/frame   {cars[setting]} live cars at the end");
        }
        var plain = medians[Setting.Plain].Median;
        new Summary("extras.frame", Math.Round(plain, 1), "us", Aim.None).WriteTo(output);
        new Summary("extras.sound-ratio", Math.Round(medians[Setting.Sound].Median / plain, 3), "x", Aim.AtMost(1.1)).WriteTo(output);
        new Summary("extras.sound-bytes", Math.Round(bytes[Setting.Sound] - bytes[Setting.Plain], 1), "B/frame", Aim.AtMost(0)).WriteTo(output);
        new Summary("extras.debug-ratio", Math.Round(medians[Setting.DebugView].Median / plain, 3), "x", Aim.None).WriteTo(output);
        new Summary("extras.debug-30-cars", Math.Round(medians[Setting.DebugViewThirtyCars].Median, 1), "us", Aim.None).WriteTo(output);
        new Summary("extras.live", cars[Setting.Plain], "cars", Aim.None).WriteTo(output);
        new Summary("extras.debug-30-live", cars[Setting.DebugViewThirtyCars], "cars", Aim.None).WriteTo(output);
        return 0;
    }

    private static string Describe(Setting setting) => setting switch
    {
        Setting.Plain => "sound cues off, debug view off",
        Setting.Sound => "sound cues on (silent device)",
        Setting.DebugView => "debug view on",
        _ => "debug view on, thirty cars",
    };

    private static (double Median, double BytesPerFrame, int CarsInPlay) Play(Setting setting, int warmUp, int measured)
    {
        using var game = new HeadlessGame(frameTime: FrameTime);
        var host = game.Host;
        host.Scene.FindFirst<SoundCues>()!.Enabled = setting == Setting.Sound;
        host.Runtime.DebugDraw.Enabled = setting is Setting.DebugView or Setting.DebugViewThirtyCars;
        Signals.Get<StartSignal>().Dispatch();
        Bootstrap.ChangeGameState(EGamestate.Game, true);
        var characters = game.Game.characters;
        var creator = Bootstrap.GetSystem<EnemyCreateSystem>();
        if (setting == Setting.DebugViewThirtyCars)
        {
            while (characters.Count < 30) creator.CreateEnemy(1);
        }
        Signals.Get<CreateNewEnemySignal>().RemoveListener(creator.CreateEnemy);
        foreach (var character in characters)
        {
            character.rigidbody.Object.AddComponent<FallCatcher>();
            // The field stays what it says: cars still push each other, but none fuses, absorbs or is destroyed.
            character.onCollisionComponent.Enabled = false;
        }
        for (var i = 1; i < characters.Count; i++) characters[i].rigidbody.Object.AddComponent(new RivalCircler { Index = i });
        host.Pointer.Press(270, 700);
        host.Tick(FrameTime);
        host.Pointer.MoveTo(270 + Drag, 700);
        for (var f = 0; f < warmUp; f++) host.Tick(FrameTime);

        var ticks = new Samples(measured);
        var toMicroseconds = 1e6 / Stopwatch.Frequency;
        GC.Collect();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < measured; f++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Tick(FrameTime);
            ticks.Add((Stopwatch.GetTimestamp() - start) * toMicroseconds);
        }
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)measured;
        return (ticks.Median, perFrame, LiveCars.Count(characters));
    }
}
