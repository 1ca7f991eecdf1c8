/*
 * Plays on to the third level with the autopilot, keeps that level's recording and plays it alone
 * in a second host. PlayToTheEndOfALaterLevel returns the level's header, its frames and a text
 * describing its end; ReplayAlone feeds the first two back and must arrive at the same text.
 * Preferences and GameContent.Config are reached statically, so both halves set them up before
 * loading the scene.
 */
using Floorfall.Engine.Testing;
using Tavon;

namespace Floorfall.Game.Tests.Replays;

/// <summary>
/// Each level is recorded on its own from the level's seed; replayed alone in a fresh runtime, a
/// level that was played after others ends exactly as it ended in play.
/// </summary>
public sealed class LevelReplayTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "floorfall-level-replay-" + Guid.NewGuid().ToString("N"));

    public LevelReplayTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // The store in use keeps its file in this folder, so it is replaced before the folder is
        // deleted.
        Preferences.Use(null);
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(105)]
    public void A_later_level_replayed_alone_from_its_own_recording_ends_in_the_same_state(int seed)
    {
        var (header, frames, ending) = PlayToTheEndOfALaterLevel(seed);

        var replayed = ReplayAlone(header, frames);

        Assert.Equal(ending, replayed);
    }

    private static HeadlessHost Host(int seed, Func<IInputSource, IInputSource> input)
    {
        var scenes = new SceneRegistry();
        MainScene.Register(scenes);
        return new HeadlessHost(scenes, seed: seed, input: input);
    }

    // The shortest level the settings panel offers: a replay refuses values outside its ranges.
    private static void ShortLevels() => Array.Find(GameContent.Config.GameValusConfigs, v => v.type == EGameValue.LevelTime)!.value = 20f;

    private (ReplayHeader Header, HostFrame[] Frames, string Ending) PlayToTheEndOfALaterLevel(int seed)
    {
        Preferences.Use(new PreferencesStore(Path.Combine(folder, "play-prefs.json")));
        LevelRecorder? recorder = null;
        // The recorder is set while the host is being built, which is why it can be used right
        // after. Its header takes the seed handed in for the scene, not the run's seed, and
        // Capture reads the config at that moment.
        using var host = Host(seed, scripted => recorder = new LevelRecorder(new Autopilot(scripted, seed),
            sceneSeed => new ReplayHeader(GameBuild.Version, sceneSeed, ReplaySettings.Capture(GameContent.Config, dropDemo: false))));
        var loads = 0;
        // Counting starts before the first LoadScene, so loads is 3 once the third level loads.
        host.Runtime.SceneLoading += _ => loads++;
        recorder!.Attach(host.Runtime);
        ShortLevels();
        host.LoadScene(MainScene.BuildIndex);

        // The third level: its own start screen, then play, then its end.
        Assert.True(host.RunUntil(() => loads >= 3 && recorder.Frames.Count > 0 && Bootstrap.GetCurrentGamestate() == EGamestate.Game, 120));
        Assert.True(host.RunUntil(() => Bootstrap.GetCurrentGamestate() == EGamestate.Finish, 30));
        // Still 3 means no further load has come, so the recording is the third level's.
        Assert.Equal(3, loads);
        Assert.Empty(host.Log.Errors);
        return (recorder.Header!, recorder.Frames.ToArray(), host.Scene.FindFirst<LevelSummaryReporter>()!.Describe("the end"));
    }

    private string ReplayAlone(ReplayHeader header, HostFrame[] frames)
    {
        Preferences.Use(new PreferencesStore(Path.Combine(folder, "replay-prefs.json")));
        var input = new FramesInput(frames);
        using var host = Host(header.Seed, _ => input);
        ReplaySettings.Apply(header, GameContent.Config);
        // Nothing was played before this level here, so its own seed is passed in to start it as
        // it started in play.
        host.LoadScene(MainScene.BuildIndex, header.Seed);
        while (input.TryAdvance(host.Runtime, out var seconds)) host.Tick(seconds);
        Assert.Empty(host.Log.Errors);
        return host.Scene.FindFirst<LevelSummaryReporter>()!.Describe("the end");
    }
}
