using Floorfall.Engine.Testing;
using Tavon;

namespace Floorfall.Game.Tests.Replays;

/// <summary>
/// The autopilot looks at the floor with ray casts while it samples the pointer; a replay of its
/// run feeds the recorded pointer and makes none of those casts. The two must still be one game.
/// The seeds come in four classes of their own, which run side by side: each case plays minutes.
/// </summary>
public abstract class AutopilotReplayTests : IDisposable
{
    // Long enough for levels to end and restart and for dozens of rivals to be made.
    private const int Frames = 1500;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "floorfall-autopilot-replay-" + Guid.NewGuid().ToString("N"));

    protected AutopilotReplayTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        Preferences.Use(null);
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Seeds 1364221, 105 and 1 to 18, five to a class.</summary>
    public sealed class FirstSeeds : AutopilotReplayTests
    {
        [Theory]
        [InlineData(1364221)]
        [InlineData(105)]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(3)]
        public void A_seeded_autopilot_recording_replays_to_its_own_summary_lines(int seed) => RecordsAndReplaysAlike(seed);
    }

    public sealed class SecondSeeds : AutopilotReplayTests
    {
        [Theory]
        [InlineData(4)]
        [InlineData(5)]
        [InlineData(6)]
        [InlineData(7)]
        [InlineData(8)]
        public void A_seeded_autopilot_recording_replays_to_its_own_summary_lines(int seed) => RecordsAndReplaysAlike(seed);
    }

    public sealed class ThirdSeeds : AutopilotReplayTests
    {
        [Theory]
        [InlineData(9)]
        [InlineData(10)]
        [InlineData(11)]
        [InlineData(12)]
        [InlineData(13)]
        public void A_seeded_autopilot_recording_replays_to_its_own_summary_lines(int seed) => RecordsAndReplaysAlike(seed);
    }

    public sealed class FourthSeeds : AutopilotReplayTests
    {
        [Theory]
        [InlineData(14)]
        [InlineData(15)]
        [InlineData(16)]
        [InlineData(17)]
        [InlineData(18)]
        public void A_seeded_autopilot_recording_replays_to_its_own_summary_lines(int seed) => RecordsAndReplaysAlike(seed);
    }

    private void RecordsAndReplaysAlike(int seed)
    {
        var path = Path.Combine(folder, "run.ffreplay");

        var recorded = Record(path, seed);
        var replayed = Replay(path);

        Assert.Equal(recorded, replayed);
    }

    private static HeadlessHost Host(int seed, Func<IInputSource, IInputSource> input)
    {
        var scenes = new SceneRegistry();
        MainScene.Register(scenes);
        return new HeadlessHost(scenes, seed: seed, input: input);
    }

    /// <summary>Every summary line the run logged, then the one at its end.</summary>
    private static List<string> Summaries(HeadlessHost host)
    {
        var lines = host.Log.Infos.Where(l => l.StartsWith("Summary at", StringComparison.Ordinal)).ToList();
        lines.Add(host.Scene.FindFirst<LevelSummaryReporter>()!.Describe("exit"));
        return lines;
    }

    private List<string> Record(string path, int seed)
    {
        Preferences.Use(new PreferencesStore(Path.Combine(folder, "record-prefs.json")));
        ReplayWriter? writer = null;
        using var host = Host(seed, scripted =>
        {
            writer = new ReplayWriter(path, new ReplayHeader(GameBuild.Version, seed, ReplaySettings.Capture(TunableValues.Create(), dropDemo: false)));
            return new RecordingInput(new Autopilot(scripted, seed), writer);
        });
        host.LoadScene(MainScene.BuildIndex);
        host.RunFrames(Frames);
        var summaries = Summaries(host);
        writer!.Dispose();
        Assert.Empty(host.Log.Errors);
        return summaries;
    }

    private List<string> Replay(string path)
    {
        using var replay = Engine.Replay.Read(path, GameBuild.Version);
        Preferences.Use(new PreferencesStore(Path.Combine(folder, "replay-prefs.json")));
        var input = new ReplayInput(replay);
        using var host = Host(replay.Header.Seed, _ => input);
        Assert.True(ReplaySettings.Apply(replay.Header, GameContent.Config) is false);
        host.LoadScene(MainScene.BuildIndex);
        while (input.TryAdvance(host.Runtime, out var seconds)) host.Tick(seconds);
        return Summaries(host);
    }
}
