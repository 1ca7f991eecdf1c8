using Floorfall.Engine;
using Floorfall.Engine.Testing;
using Tavon;

namespace Floorfall.Desktop.Tests.Window;

/// <summary>
/// "Watch" on the real scene 0: the level is played again from its kept recording in a new
/// runtime, its last seconds at half speed, and it ends on the same finish screen, to the bit.
/// </summary>
public sealed class LevelWatchTests : IDisposable
{
    private readonly TemporaryPreferences preferences = new();

    public void Dispose() => preferences.Dispose();

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void Watching_the_last_moments_ends_on_the_levels_own_end_and_the_game_goes_on_from_there(int seed)
    {
        var scenes = new SceneRegistry();
        MainScene.Register(scenes);
        var keeper = new LevelKeeper(new Autopilot(new NoInput(), seed));
        var runtime = new Runtime(keeper.Recorder, scenes);
        keeper.Follow(runtime, keeper.Recorder);
        // The shortest level the settings panel offers: watching replays the level, and a replay refuses values outside its ranges.
        Array.Find(GameContent.Config.GameValusConfigs, v => v.type == EGameValue.LevelTime)!.value = 20f;
        runtime.LoadSceneNow(MainScene.BuildIndex, seed);
        var watching = new Watching(keeper, scenes, audio: null);

        // Play to the finish screen, then one more frame for the host to note the end.
        for (var frame = 0; frame < 60 * 40 && Bootstrap.fsm?.State?.Type != EGamestate.Finish; frame++) runtime.Tick(1.0 / 60);
        Assert.Equal(EGamestate.Finish, Bootstrap.GetCurrentGamestate());
        runtime.Tick(1.0 / 60);
        Assert.Null(watching.Answer(ref runtime));
        var ending = runtime.Scene.FindFirst<LevelSummaryReporter>()!.Describe("the end");
        var endFrame = keeper.EndFrame;
        Assert.True(endFrame > 0);

        runtime.Run.Get<ReplayRequests>().WatchAsked = true;
        var before = runtime;
        Assert.Null(watching.Answer(ref runtime));

        Assert.NotSame(before, runtime);
        var watch = watching.Current!;
        var shownFrames = 0;
        while (!watch.Done)
        {
            watch.Frame(stopAsked: false);
            shownFrames++;
            watching.EndWhenDone();
        }
        // The last six seconds (or all of a shorter level) at 60 frames a second, each shown for two frames of the window.
        var watched = 2 * Math.Min(6 * 60, endFrame);
        Assert.InRange(shownFrames, watched - 4, watched + 4);
        Assert.Null(watching.Current);
        Assert.Equal(EGamestate.Finish, Bootstrap.GetCurrentGamestate());
        Assert.Equal(ending, runtime.Scene.FindFirst<LevelSummaryReporter>()!.Describe("the end"));
        Assert.False(runtime.Run.Get<ReplayRequests>().WatchAsked);

        // The watched runtime is the game now: its finish button starts the next level.
        Bootstrap.GameRestart(0);
        for (var frame = 0; frame < 10; frame++) runtime.Tick(1.0 / 60);
        Assert.Equal(EGamestate.TapTapToStart, Bootstrap.GetCurrentGamestate());
        runtime.Shutdown();
    }
}
