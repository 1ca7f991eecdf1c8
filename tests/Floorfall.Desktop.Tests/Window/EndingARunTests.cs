/*
 * Runs the game headless as a child process and checks how it ends: exit code, printed lines and
 * what is left on disk. Two tests wait for a line showing that the run is under way, send a
 * signal, and expect exit code 0 with nothing half-finished left. The third gives a recording path
 * that cannot be written and expects exit code 2. Each test works in its own temporary folder,
 * which is deleted afterwards.
 */
using Floorfall.Engine;

namespace Floorfall.Desktop.Tests.Window;

/// <summary>The game as a child process, ended by a signal or refused at the start.</summary>
public sealed class EndingARunTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly string folder = Directory.CreateTempSubdirectory("floorfall-ending-").FullName;

    /// <summary>
    /// The child's scratch folders are looked for under this tmp folder, so those of other
    /// processes cannot disturb the checks.
    /// </summary>
    public EndingARunTests() => Directory.CreateDirectory(Path.Combine(folder, "tmp"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task A_signal_ends_an_endless_headless_recording_cleanly_with_the_file_whole(string signal)
    {
        var recording = Path.Combine(folder, "run.rec");
        using var game = new GameProcess(folder, "--headless", "--autopilot", "--seed", "9", "--record", recording);
        // Waiting for the level makes the signal arrive while frames are being recorded, not
        // during startup.
        Assert.True(await game.WaitForLine("State changed to Game!", Limit), "the game never started a level");

        game.Signal(signal);

        Assert.True(await game.WaitForExit(Limit), $"the game was still running {Limit} after SIG{signal}");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains(game.Lines, l => l.StartsWith("Summary at exit after ", StringComparison.Ordinal));
        // No partial file may remain, and the finished one must be readable with frames in it.
        Assert.False(File.Exists(recording + ".partial"));
        using var replay = Replay.Read(recording, GameBuild.Version);
        Assert.True(replay.FrameCount > 0);
    }

    [Fact]
    public async Task A_replay_stopped_by_a_signal_leaves_no_scratch_folder_behind()
    {
        var recording = Path.Combine(folder, "long.rec");
        // The writer is disposed at the end of this block, so the recording is complete before the
        // game opens it.
        using (var writer = new ReplayWriter(recording, new ReplayHeader(GameBuild.Version, 3, [])))
        {
            // An hour of frames: far longer than the test waits.
            var frame = new HostFrame(1 / 60.0, 540, 960, true, PointerState.Idle, KeyboardState.None, PadState.Unplugged);
            // 216,000 frames at 60 a second are 3,600 seconds.
            for (var i = 0; i < 216_000; i++) writer.Append(frame);
        }
        using var game = new GameProcess(folder, "--headless", "--replay", recording);
        Assert.True(await game.WaitForLine("State changed to", Limit), "the replay never started");
        // Shows that the scratch folder exists during the replay; without this, finding none at
        // the end would prove nothing.
        Assert.NotEmpty(Directory.GetDirectories(Path.Combine(folder, "tmp"), "floorfall-replay-*"));

        game.Signal("TERM");

        Assert.True(await game.WaitForExit(Limit), "the replay did not end on SIGTERM");
        Assert.Equal(0, game.ExitCode);
        Assert.Empty(Directory.GetDirectories(Path.Combine(folder, "tmp"), "floorfall-replay-*"));
    }

    public enum Place { MissingFolder, Folder, Device, UnderAFile }

    [Theory]
    [InlineData(Place.MissingFolder, "does not exist")]
    [InlineData(Place.Folder, "is a folder")]
    [InlineData(Place.Device, "a device or a pipe")]
    [InlineData(Place.UnderAFile, "a folder on its way")]
    public async Task A_recording_that_cannot_be_written_is_refused_before_the_run_with_one_line_and_nothing_written(Place place, string says)
    {
        var path = place switch
        {
            Place.MissingFolder => Path.Combine(folder, "gone", "run.rec"),
            Place.Folder => Directory.CreateDirectory(Path.Combine(folder, "run.rec")).FullName,
            Place.Device => "/dev/full",
            _ => Path.Combine(Touch(Path.Combine(folder, "file")), "run.rec"),
        };
        // Taken after the path is prepared, since two of the cases create a folder or a file
        // themselves. Whatever differs later was written by the game.
        var before = Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories);

        // The frame limit ends the run by itself if the path is not refused, so the test fails on
        // the exit code instead of waiting out the limit.
        using var game = new GameProcess(folder, "--headless", "--frames", "10", "--record", path);

        Assert.True(await game.WaitForExit(Limit), "the game did not end");
        Assert.Equal(2, game.ExitCode);
        var line = Assert.Single(game.Lines);
        Assert.Contains(says, line, StringComparison.Ordinal);
        Assert.Equal(before, Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories));
        // On Linux /dev/full can be opened, but writes to it fail for lack of space. It has to be
        // recognised by its kind, before anything is written.
        Assert.Equal(PathKind.Special, PathProbe.Probe("/dev/full"));
    }

    private static string Touch(string path)
    {
        File.WriteAllText(path, "");
        return path;
    }
}
