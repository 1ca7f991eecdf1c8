/*
 * Checks that a replay recording fails gently: a bad target is reported before the run, and
 * trouble during or after it costs the recording but not the run. The writer works under a name
 * ending in .partial and takes the final name when it is disposed, so several tests assert only
 * after the using block has closed. Real files live in a temporary folder, a stream that runs full
 * stands in for the disk, and captured log lines show what the user is told.
 */
using Floorfall.Engine.Tests.Support;

namespace Floorfall.Engine.Tests.Replay;

public sealed class ReplayWriterTests : IDisposable
{
    private static readonly HostFrame Frame = new(1 / 60.0, 540, 960, true, PointerState.Idle, KeyboardState.None, PadState.Unplugged);
    /// <summary>
    /// The first value must match the version passed to Replay.Read when a test reads its recording
    /// back.
    /// </summary>
    private static readonly ReplayHeader Header = new("test build", 5, [new("tune.MoveSpeed", "7")]);

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// What stands at the target path before the check. An old recording does not block a new one,
    /// but a folder does, whether it holds the final name or the partial one.
    /// </summary>
    public enum Place { NewFile, OldRecording, MissingFolder, Folder, Device, UnderAFile, PartialIsAFolder }

    /// <summary>
    /// A null text means the place is usable; otherwise the problem must contain the given words.
    /// </summary>
    [Theory]
    [InlineData(Place.NewFile, null)]
    [InlineData(Place.OldRecording, null)]
    [InlineData(Place.MissingFolder, "does not exist")]
    [InlineData(Place.Folder, "is a folder")]
    [InlineData(Place.Device, "a device or a pipe")]
    [InlineData(Place.UnderAFile, "a folder on its way")]
    [InlineData(Place.PartialIsAFolder, "is a folder")]
    public void The_place_of_a_recording_is_checked_before_the_run_and_nothing_is_left_there(Place place, string? says)
    {
        var path = folder.File("run.rec");
        switch (place)
        {
            case Place.OldRecording: File.WriteAllText(path, "an older run"); break;
            case Place.MissingFolder: path = Path.Combine(folder.Path, "no-such-folder", "run.rec"); break;
            case Place.Folder: Directory.CreateDirectory(path); break;
            case Place.Device: path = "/dev/full"; break;
            case Place.UnderAFile:
                File.WriteAllText(folder.File("file"), "");
                path = Path.Combine(folder.File("file"), "run.rec");
                break;
            case Place.PartialIsAFolder: Directory.CreateDirectory(path + ".partial"); break;
        }
        // Taken after the set-up, so it includes what the case itself created and any difference
        // comes from the check. Sorted because the order of directory entries is not guaranteed.
        var before = Directory.GetFileSystemEntries(folder.Path).Order(StringComparer.Ordinal).ToArray();

        var problem = ReplayWriter.WhyCannotRecordTo(path);

        if (says is null) Assert.Null(problem);
        else
        {
            Assert.Contains(says, problem, StringComparison.Ordinal);
            // The problem has to fit on one line.
            Assert.DoesNotContain('\n', problem!);
        }
        Assert.Equal(before, Directory.GetFileSystemEntries(folder.Path).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_write_that_fails_during_the_run_is_logged_once_and_ends_the_recording_not_the_run()
    {
        var path = folder.File("run.rec");
        var disk = new FillingDisk(capacity: 4096);
        // The third argument supplies the stream to write to, so nothing reaches the real disk.
        using (var writer = new ReplayWriter(path, Header, _ => disk))
        {
            // Goes on appending long after the stream is full: later calls must neither throw nor
            // log again.
            for (var i = 0; i < 200; i++) writer.Append(Frame);

            Assert.False(writer.IsRecording);
            Assert.InRange(writer.Frames, 1, 60);
        }

        // Read after disposal, so closing a failed recording may not add a second error or create
        // the final file.
        var line = Assert.Single(log.Errors);
        Assert.Contains("No space left on device", line, StringComparison.Ordinal);
        Assert.Contains("goes on without it", line, StringComparison.Ordinal);
        Assert.False(File.Exists(path));
        Assert.True(disk.Closed);
    }

    [Fact]
    public void A_recording_that_cannot_take_its_name_at_the_end_is_kept_whole_under_its_partial_name()
    {
        var path = folder.File("run.rec");
        using (var writer = new ReplayWriter(path, Header))
        {
            for (var i = 0; i < 10; i++) writer.Append(Frame);
            // A folder takes the final name while the writer is open, so the rename at disposal
            // fails. The ten frames must survive in the partial file.
            Directory.CreateDirectory(path);
        }

        Assert.Contains(".partial", Assert.Single(log.Errors), StringComparison.Ordinal);
        using var kept = Engine.Replay.Read(path + ".partial", "test build");
        Assert.Equal(10, kept.FrameCount);
    }

    /// <summary>A stream that takes a set number of bytes, then fails as a full disk does.</summary>
    private sealed class FillingDisk(int capacity) : MemoryStream
    {
        public bool Closed { get; private set; }

        /// <summary>
        /// Passes on to the array overload, so a single capacity check covers both ways of writing.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Refuses the whole write before storing any of it: with 4000 of 4096 bytes used, 96
            // more fit, but 100 fail and leave the length at 4000.
            if (Length + count > capacity) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }

        /// <summary>
        /// Records the disposal so that a test can tell whether the writer released its stream even
        /// after a failed write.
        /// </summary>
        protected override void Dispose(bool disposing)
        {
            Closed = true;
            base.Dispose(disposing);
        }
    }
}
