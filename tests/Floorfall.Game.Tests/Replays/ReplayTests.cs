using Floorfall.Engine.Testing;
using Floorfall.Game.Tests.UI;
using Tavon;

namespace Floorfall.Game.Tests.Replays;

public sealed class ReplayTests : IDisposable
{
    private const int Seed = 777;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "floorfall-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayTests() => Directory.CreateDirectory(folder);

    private string File(string name) => Path.Combine(folder, name);

    public void Dispose()
    {
        Preferences.Use(null);
        Directory.Delete(folder, recursive: true);
    }

    private static HeadlessHost Host(Func<IInputSource, IInputSource> input)
    {
        var scenes = new SceneRegistry();
        MainScene.Register(scenes, dropDemo: true);
        return new HeadlessHost(scenes, seed: Seed, input: input);
    }

    private static string SummaryOf(HeadlessHost host) => host.Scene.FindFirst<LevelSummaryReporter>()!.Describe("exit");

    /// <summary>Starts, drags over the floor and pauses a while, on uneven frames: each of these moves the final state.</summary>
    private string Record(string path, bool pauseOnTheWay = true)
    {
        Preferences.Use(new PreferencesStore(File("record-prefs.json")));
        ReplayWriter? writer = null;
        using var host = Host(scripted =>
        {
            writer = new ReplayWriter(path, new ReplayHeader(GameBuild.Version, Seed, ReplaySettings.Capture(GameContent.Config, dropDemo: true)));
            return new RecordingInput(scripted, writer);
        });
        host.LoadScene(MainScene.BuildIndex);
        host.RunFrames(30);
        host.TapOn(UIManager.GetUIScreen<TapToStartUIScreen>().tapToStartButton);
        host.Pointer.Press(270, 500);
        for (var i = 0; i < 40; i++)
        {
            host.Pointer.MoveTo(270 + i * 5, 500);
            host.Tick(i % 3 == 0 ? 1 / 30.0 : 1 / 60.0);
        }
        host.Pointer.Release();
        if (pauseOnTheWay)
        {
            host.Keyboard.Press(Key.P);
            host.RunFrames(1);
            host.Keyboard.Release(Key.P);
            host.RunFrames(20);
            host.Keyboard.Press(Key.P);
            host.RunFrames(1);
            host.Keyboard.Release(Key.P);
        }
        host.RunFrames(120);
        var summary = SummaryOf(host);
        writer!.Dispose();
        return summary;
    }

    private string Replay(string path)
    {
        using var replay = Engine.Replay.Read(path, GameBuild.Version);
        Preferences.Use(new PreferencesStore(File("replay-prefs.json")));
        var input = new ReplayInput(replay);
        using var host = Host(_ => input);
        GameRandom.Seed(replay.Header.Seed);
        Assert.True(ReplaySettings.Apply(replay.Header, GameContent.Config));
        host.LoadScene(MainScene.BuildIndex);
        while (input.TryAdvance(host.Runtime, out var seconds)) host.Tick(seconds);
        return SummaryOf(host);
    }

    [Fact]
    public void A_recorded_run_replays_to_the_same_summary_and_hash_and_another_run_does_not()
    {
        var path = File("run.ffreplay");

        var recorded = Record(path);
        var replayed = Replay(path);
        var withoutThePause = Record(File("other.ffreplay"), pauseOnTheWay: false);

        Assert.Equal(recorded, replayed);
        Assert.NotEqual(recorded, withoutThePause);
        Assert.Matches("^Summary at exit: winner .+, player level .+, kills 0, rivals created [0-9]+, hash [0-9A-F]{16}$", recorded);
        Assert.False(System.IO.File.Exists(path + ".partial"));
    }

    public enum Fault { Truncated, FlippedByte, NotAReplay, OtherBuild, Empty, Missing }

    [Theory]
    [InlineData(Fault.Truncated, "cut short")]
    [InlineData(Fault.FlippedByte, "damaged")]
    [InlineData(Fault.NotAReplay, "is not a Floorfall replay")]
    [InlineData(Fault.OtherBuild, "another build")]
    [InlineData(Fault.Empty, "is not a Floorfall replay")]
    [InlineData(Fault.Missing, "cannot be read")]
    public void A_damaged_truncated_or_foreign_file_is_refused_with_one_plain_line(Fault fault, string says)
    {
        var path = File("bad.ffreplay");
        var version = GameBuild.Version;
        using (var writer = new ReplayWriter(path, new ReplayHeader(fault == Fault.OtherBuild ? "0.9 game old" : version, 1, [new("tune.MoveSpeed", "7")])))
        {
            for (var i = 0; i < 10; i++) writer.Append(new HostFrame(1 / 60.0, 540, 960, true, PointerState.Idle, KeyboardState.None, PadState.Unplugged));
        }
        var bytes = System.IO.File.ReadAllBytes(path);
        switch (fault)
        {
            case Fault.Truncated: System.IO.File.WriteAllBytes(path, bytes[..(bytes.Length - 200)]); break;
            case Fault.FlippedByte:
                bytes[bytes.Length - 120] ^= 0x10;
                System.IO.File.WriteAllBytes(path, bytes);
                break;
            case Fault.NotAReplay: System.IO.File.WriteAllText(path, "{\"Level\": 3}"); break;
            case Fault.Empty: System.IO.File.WriteAllBytes(path, []); break;
            case Fault.Missing: System.IO.File.Delete(path); break;
        }

        var refusal = Assert.Throws<ReplayFormatException>(() => Engine.Replay.Read(path, version));

        Assert.Contains(says, refusal.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refusal.Message);
    }

    [Fact]
    public void A_replay_that_sets_a_tunable_this_build_lacks_is_refused()
    {
        var header = new ReplayHeader(GameBuild.Version, 1, [new("tune.Gravity2", "9")]);
        Preferences.Use(new PreferencesStore(File("prefs.json")));
        using var host = new HeadlessHost();

        Assert.Throws<ReplayFormatException>(() => ReplaySettings.Apply(header, TunableValues.Create()));
    }
}
