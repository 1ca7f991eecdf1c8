using CsCheck;
using Tavon;

namespace Floorfall.Game.Tests.Testing;

/// <summary>Hostile input on the real scene 0: nothing it does may throw or log an error, and the game still plays afterwards.</summary>
public sealed class InputFuzzTests
{
    private static readonly Gen<FuzzEvent> AnyEvent = Gen.Select(Gen.Int[0, 7], Gen.Float[-2000f, 6000f], Gen.Float[-2000f, 6000f], ToEvent);

    [Fact]
    public void A_seeded_run_of_two_thousand_events_leaves_no_error_and_a_game_that_still_starts()
    {
        using var scene = new HeadlessGame();

        InputFuzzer.Play(scene.Host, InputFuzzer.Generate(seed: 2026, count: 2000));

        Assert.Empty(scene.Host.Log.Errors);
        // Whatever state the events left, the restart still brings the start screen and the start button still starts a level.
        Bootstrap.GameRestart(MainScene.BuildIndex);
        Assert.True(scene.RunUntil(() => Bootstrap.GetCurrentGamestate() == EGamestate.TapTapToStart, 2));
        TapToStartUIScreen.StartGame();
        Assert.Equal(EGamestate.Game, Bootstrap.GetCurrentGamestate());
        scene.Host.RunFrames(10);
        Assert.Empty(scene.Host.Log.Errors);
    }

    [Fact]
    public void Random_event_sequences_log_no_error_and_a_failing_one_shrinks_to_a_short_one()
    {
        AnyEvent.Array[1, 300].Sample(events =>
        {
            using var scene = new HeadlessGame();
            InputFuzzer.Play(scene.Host, events);
            Assert.Empty(scene.Host.Log.Errors);
        }, iter: 4, threads: 1);
    }

    private static FuzzEvent ToEvent(int kind, float a, float b) => (FuzzEventKind)kind switch
    {
        FuzzEventKind.KeyDown or FuzzEventKind.KeyUp => new FuzzEvent((FuzzEventKind)kind, Math.Abs((int)a) % ((int)Key.Equal + 1), 0),
        FuzzEventKind.TimeScale => new FuzzEvent(FuzzEventKind.TimeScale, Math.Abs(a) % (InputFuzzer.MaxTimeScale + 1), 0),
        FuzzEventKind.Frames => new FuzzEvent(FuzzEventKind.Frames, 1 + (Math.Abs((int)a) % 60), 0),
        FuzzEventKind.Resize => new FuzzEvent(FuzzEventKind.Resize, Math.Abs(a) % 600, Math.Abs(b) % 1000),
        var other => new FuzzEvent(other, a, b),
    };
}
