/*
 * Records a short scripted game to a replay file, plays the file back in a new host and compares
 * the summary lines of the two runs. Record and Replay share the Host helper and the Seed
 * constant, and Record must have closed its writer before Replay opens the same path. Further
 * tests spoil a small file and expect a refusal in plain words, measure the memory a long replay
 * takes, and check that tunables in the header are held to their ranges.
 */
using Floorfall.Engine.Testing;
using Floorfall.Game.Tests.UI;
using Tavon;

namespace Floorfall.Game.Tests.Replays;

public sealed class ReplayTests : IDisposable
{
    private const int Seed = 777;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "floorfall-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Inside this class File means this method, so the framework's class is written out as
    /// System.IO.File.
    /// </summary>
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
        // The host calls this while it is being built, so the writer exists by the time it is
        // closed below.
        using var host = Host(scripted =>
        {
            writer = new ReplayWriter(path, new ReplayHeader(GameBuild.Version, Seed, ReplaySettings.Capture(TunableValues.Create(), dropDemo: true)));
            return new RecordingInput(scripted, writer);
        });
        host.LoadScene(MainScene.BuildIndex);
        host.RunFrames(30);
        host.TapOn(UIManager.GetUIScreen<TapToStartUIScreen>().tapToStartButton);
        host.Pointer.Press(270, 500);
        // The pointer goes from 270 to 465 in 40 frames: 14 of 1/30 second and 26 of 1/60, 0.9
        // seconds in all. A replay that assumed a fixed step would end elsewhere.
        for (var i = 0; i < 40; i++)
        {
            host.Pointer.MoveTo(270 + i * 5, 500);
            host.Tick(i % 3 == 0 ? 1 / 30.0 : 1 / 60.0);
        }
        host.Pointer.Release();
        if (pauseOnTheWay)
        {
            // P is let go after one frame so that the second press counts as a new one and ends
            // the pause.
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
        // The host was built from the constant; this takes the seed from the file, before the
        // scene load can draw any random numbers.
        GameRandom.Seed(replay.Header.Seed);
        // True is the dropDemo flag that Record captured, so it has to agree with the scene that
        // Host registers.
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
        // This run is 22 frames shorter. It must differ, or the equality would prove nothing more
        // than a summary that never changes.
        var withoutThePause = Record(File("other.ffreplay"), pauseOnTheWay: false);

        Assert.Equal(recorded, replayed);
        Assert.NotEqual(recorded, withoutThePause);
        Assert.Matches("^Summary at exit: winner .+, player level .+, kills 0, rivals created [0-9]+, hash [0-9A-F]{16}$", recorded);
        Assert.False(System.IO.File.Exists(path + ".partial"));
    }

    public enum Fault { Truncated, FlippedByte, NotAReplay, OtherBuild, Empty, Missing, FlippedFormat, FlippedBuild, ByteAppended, Folder, Device, Pipe }

    [Theory]
    [InlineData(Fault.Truncated, "cut short")]
    [InlineData(Fault.FlippedByte, "damaged")]
    // A damaged header is told by its checksum before any of its fields is believed or quoted.
    [InlineData(Fault.FlippedFormat, "damaged")]
    [InlineData(Fault.FlippedBuild, "damaged")]
    [InlineData(Fault.ByteAppended, "replay")]
    [InlineData(Fault.Folder, "is a folder")]
    [InlineData(Fault.Device, "a device or a pipe")]
    [InlineData(Fault.Pipe, "a device or a pipe")]
    [InlineData(Fault.NotAReplay, "is not a Floorfall replay")]
    [InlineData(Fault.OtherBuild, "another build")]
    [InlineData(Fault.Empty, "is not a Floorfall replay")]
    [InlineData(Fault.Missing, "cannot be read")]
    public async Task A_damaged_truncated_or_foreign_file_is_refused_with_one_plain_line(Fault fault, string says)
    {
        var path = File("bad.ffreplay");
        var version = GameBuild.Version;
        // A sound ten-frame file is written and closed first, then spoiled in the switch.
        // OtherBuild is the exception: its fault is in the header written here, so it has no case
        // below.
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
            case Fault.FlippedFormat:
                bytes[16] ^= 0x01;
                System.IO.File.WriteAllBytes(path, bytes);
                break;
            case Fault.FlippedBuild:
                // As text 0x07 is a control character, so a message that quoted it would fail the
                // IsControl check below.
                bytes[20] = 0x07;
                System.IO.File.WriteAllBytes(path, bytes);
                break;
            case Fault.ByteAppended: System.IO.File.WriteAllBytes(path, [.. bytes, 0]); break;
            case Fault.Folder:
                System.IO.File.Delete(path);
                Directory.CreateDirectory(path);
                break;
            case Fault.Device: path = "/dev/zero"; break;
            case Fault.Pipe:
                System.IO.File.Delete(path);
                // mkfifo is an outside command, so this case needs a system that has it. The wait
                // makes sure the pipe exists before it is read; with no writer, an ordinary open
                // would block.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
        }

        // A pipe or a device read as a file would never end: the time limit makes that a failure.
        var reading = Task.Run(() => Engine.Replay.Read(path, version));
        var refusal = await Assert.ThrowsAsync<ReplayFormatException>(() => reading.WaitAsync(TimeSpan.FromSeconds(10)));

        Assert.Contains(says, refusal.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(refusal.Message, char.IsControl);
        Assert.DoesNotContain("format", refusal.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_long_replay_is_checked_and_played_from_the_file_in_a_small_buffer()
    {
        // 120,000 frames: about 10 MB on disk, some 12 MB as frames in memory.
        const int frames = 120_000;
        var path = File("long.ffreplay");
        using (var writer = new ReplayWriter(path, new ReplayHeader(GameBuild.Version, 1, [])))
        {
            var frame = new HostFrame(1 / 60.0, 540, 960, true, PointerState.Idle, KeyboardState.None, PadState.Unplugged);
            for (var i = 0; i < frames; i++) writer.Append(frame);
        }

        // The counter belongs to this thread, so reading must stay on it. Writing the file is done
        // by now and is not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        using var replay = Engine.Replay.Read(path, GameBuild.Version);
        var played = 0;
        while (replay.TryReadFrame(out _)) played++;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(frames, played);
        // 512 KB over 120,000 frames is about 4 bytes a frame, so even one small object made for
        // each frame would fail.
        Assert.InRange(allocated, 0, 512 * 1024);
    }

    /// <summary>
    /// NaN compares false with any bound, so a test for too low or too high would let it by; 3e38
    /// is a finite float, so a test for infinity alone would let that by too.
    /// </summary>
    public static TheoryData<string, string> HostileTunables => new()
    {
        { "tune.MoveSpeed", "NaN" },
        { "tune.MoveSpeed", "Infinity" },
        { "tune.GravitySTR", "-Infinity" },
        { "tune.LevelTime", "3e38" },
        { "tune.LevelTime", "5" },
        { "tune.CellFadeTime", "0" },
        { "tune.levelWidth", "3.01" },
    };

    [Theory]
    [MemberData(nameof(HostileTunables))]
    public void A_replay_that_sets_a_tunable_outside_the_range_the_game_allows_is_refused_and_changes_nothing(string name, string value)
    {
        // A valid 8 comes before the bad value. The 7 checked at the end shows that nothing is set
        // until the whole header has passed.
        var header = new ReplayHeader(GameBuild.Version, 1, [new("tune.MoveSpeed", "8"), new(name, value)]);
        Preferences.Use(new PreferencesStore(File("prefs.json")));
        var config = TunableValues.Create();
        config.Init(config.GameValusConfigs);

        var refusal = Assert.Throws<ReplayFormatException>(() => ReplaySettings.Apply(header, config));

        Assert.Contains("outside", refusal.Message, StringComparison.Ordinal);
        Assert.Equal(7f, config.GetValue(EGameValue.MoveSpeed));
    }

    [Fact]
    public void A_replay_that_sets_tunables_at_the_ends_of_their_ranges_is_played()
    {
        // 12 is the highest MoveSpeed and 20 the lowest LevelTime, so the ranges include their
        // ends.
        var header = new ReplayHeader(GameBuild.Version, 1, [new("tune.MoveSpeed", "12"), new("tune.LevelTime", "20")]);
        Preferences.Use(new PreferencesStore(File("prefs.json")));
        var config = TunableValues.Create();
        config.Init(config.GameValusConfigs);

        ReplaySettings.Apply(header, config);

        Assert.Equal((12f, 20f), (config.GetValue(EGameValue.MoveSpeed), config.GetValue(EGameValue.LevelTime)));
    }

    [Fact]
    public void A_replay_that_sets_a_tunable_this_build_lacks_is_refused()
    {
        var header = new ReplayHeader(GameBuild.Version, 1, [new("tune.Gravity2", "9")]);
        Preferences.Use(new PreferencesStore(File("prefs.json")));
        using var host = new HeadlessHost();

        // An unknown name is refused, not skipped, as the replay would otherwise run with other
        // settings than it was recorded with.
        Assert.Throws<ReplayFormatException>(() => ReplaySettings.Apply(header, TunableValues.Create()));
    }
}
