/*
 * Runs the file log sink against real files in a temporary folder, with a fixed clock so that time
 * stamps can be compared as text. The tests cover the line format, appending, rolling over to the
 * ".1" file, the folding of repeated lines, and the cases where the log cannot be opened or
 * rolled. Where a test reads the log back, it disposes the sink first, since that closes the file
 * and writes a pending repeat count. The temporary folder is removed after each test.
 */
using Floorfall.Engine.Testing;
using Floorfall.Engine.Tests.Support;

namespace Floorfall.Engine.Tests.Diagnostics;

[Collection(OneAtATime.Name)]
public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// This is 08:26:53.589 in UTC; the clock's zone is an hour east, so log lines show
    /// 09:26:53.589+01:00.
    /// </summary>
    private static readonly DateTimeOffset Morning = new(2026, 3, 14, 8, 26, 53, 589, TimeSpan.Zero);
    private readonly TempFolder folder = new();
    private readonly FixedClock clock = new(Morning);

    public void Dispose() => folder.Dispose();

    public static TheoryData<LogLevel, string, string> Lines => new()
    {
        { LogLevel.Info, "State changed to Game!", "2026-03-14T09:26:53.589+01:00 State changed to Game!\n" },
        { LogLevel.Error, "no sound card", "2026-03-14T09:26:53.589+01:00 error: no sound card\n" },
        { LogLevel.Error, "boom: Oops\n   at A()\r\n   at B()", "2026-03-14T09:26:53.589+01:00 error: boom: Oops\n       at A()\n       at B()\n" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_entry_starts_with_the_local_time_to_the_millisecond_and_later_lines_of_it_are_indented(LogLevel level, string message, string expected)
    {
        var path = folder.File("floorfall.log");
        using (var sink = new FileLogSink(path, clock: clock)) sink.Write(level, message);

        Assert.Equal(expected, File.ReadAllText(path));
    }

    [Fact]
    public void Writing_lines_during_play_allocates_nothing()
    {
        // The game logs every wall push; a line must not cost an allocation each time.
        using var sink = new FileLogSink(folder.File("floorfall.log"), clock: clock);
        // The action runs twice and the second run is measured, so one-time costs of the first do
        // not count. The identical lines go through the repeat counting; the two-line error then
        // ends that series and takes the path that indents later lines.
        var allocated = Allocations.OfSecondRun(() =>
        {
            for (var i = 0; i < 100; i++) sink.Write(LogLevel.Info, "1000");
            sink.Write(LogLevel.Error, "a line\nof two");
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Lines_are_appended_to_what_an_earlier_run_wrote()
    {
        var path = folder.File("floorfall.log");
        using (var first = new FileLogSink(path, clock: clock)) first.Write(LogLevel.Info, "first run");
        // Moving the shared clock between the two sinks gives the second line its own stamp,
        // 09:31:53.589, which shows that the time is read anew and the first line was left as it
        // was.
        clock.UtcNow = Morning.AddMinutes(5);
        using (var second = new FileLogSink(path, clock: clock)) second.Write(LogLevel.Info, "second run");

        Assert.Equal(["2026-03-14T09:26:53.589+01:00 first run", "2026-03-14T09:31:53.589+01:00 second run"], File.ReadAllLines(path));
    }

    [Fact]
    public void A_full_file_rolls_over_to_one_older_file_and_neither_grows_past_the_limit()
    {
        // Each line here takes 49 bytes: 29 of time stamp, a space, 18 of text and a newline. Four
        // lines make 196 bytes and a fifth would pass 200, so a file holds four.
        const int limit = 200;
        var path = folder.File("floorfall.log");
        using (var sink = new FileLogSink(path, maxBytes: limit, clock: clock))
        {
            for (var i = 0; i < 40; i++) sink.Write(LogLevel.Info, $"line {i:D2} of the run");
        }

        var current = File.ReadAllLines(path);
        var older = File.ReadAllLines(path + ".1");
        Assert.InRange(new FileInfo(path).Length, 1, limit);
        Assert.InRange(new FileInfo(path + ".1").Length, limit - 60, limit);
        Assert.EndsWith("line 39 of the run", current[^1]);
        // The older file holds exactly the lines just before the current file's first.
        var firstCurrent = int.Parse(current[0].Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
        Assert.EndsWith($"line {firstCurrent - 1:D2} of the run", older[^1]);
        // Ten files' worth of lines were written, yet two files remain, because each roll-over
        // replaces the older one. The names are sorted since the file system promises no order.
        Assert.Equal(["floorfall.log", "floorfall.log.1"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_file_left_over_the_limit_by_an_earlier_run_is_rolled_over_before_the_first_new_line()
    {
        var path = folder.File("floorfall.log");
        // 500 characters and a newline make 501 bytes, over the limit of 300. The length check at
        // the end expects exactly those 501, so the left-over file must replace the oldest log,
        // not be added to it.
        File.WriteAllText(path, new string('x', 500) + "\n");
        File.WriteAllText(path + ".1", "the oldest log\n");

        using (var sink = new FileLogSink(path, maxBytes: 300, clock: clock)) sink.Write(LogLevel.Info, "new run");

        Assert.Equal(["2026-03-14T09:26:53.589+01:00 new run"], File.ReadAllLines(path));
        Assert.Equal(501, new FileInfo(path + ".1").Length);
    }

    [Fact]
    public void A_line_longer_than_the_limit_is_written_whole_in_a_file_of_its_own()
    {
        var path = folder.File("floorfall.log");
        var longLine = new string('y', 400);
        // The short line takes 36 bytes and fits. The long one takes 431, more than an empty file
        // may hold, so it must be let through after one roll-over instead of being cut, dropped or
        // rolled for again.
        using (var sink = new FileLogSink(path, maxBytes: 100, clock: clock))
        {
            sink.Write(LogLevel.Info, "short");
            sink.Write(LogLevel.Info, longLine);
        }

        Assert.EndsWith(longLine, File.ReadAllText(path).TrimEnd('\n'));
        Assert.EndsWith("short\n", File.ReadAllText(path + ".1"));
    }

    [Fact]
    public void A_log_folder_that_cannot_be_made_turns_the_sink_off_without_throwing()
    {
        var blocker = folder.File("not-a-folder");
        // An ordinary file stands where the log's parent folder should be, so creating that folder
        // fails.
        File.WriteAllText(blocker, "");
        using var sink = new FileLogSink(Path.Combine(blocker, "floorfall.log"), clock: clock);

        sink.Write(LogLevel.Error, "nobody hears this");

        Assert.False(File.Exists(Path.Combine(blocker, "floorfall.log")));
    }

    [Fact]
    public void A_line_repeated_again_and_again_is_written_once_with_its_count_and_the_first_lines_stay()
    {
        var path = folder.File("floorfall.log");
        using (var sink = new FileLogSink(path, maxBytes: 2000, clock: clock))
        {
            sink.Write(LogLevel.Info, "started");
            // The first of the 1001 errors is written and the other 1000 are counted. Their count
            // comes out when a different line arrives; the count for the last "level ended" comes
            // out when the sink is disposed.
            for (var i = 0; i < 1001; i++) sink.Write(LogLevel.Error, "a body has no pose");
            sink.Write(LogLevel.Info, "level ended");
            sink.Write(LogLevel.Info, "level ended");
        }

        // Cuts each line after its first space, which drops the time stamp. The count line keeps
        // the level's "error:" prefix.
        Assert.Equal(
            ["started", "error: a body has no pose", "error: … repeated 1,000 times", "level ended", "… repeated 1 time"],
            File.ReadAllLines(path).Select(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..]));
        Assert.False(File.Exists(path + ".1"));
    }

    [Fact]
    public void A_roll_over_that_fails_keeps_the_current_log_with_its_first_lines()
    {
        var path = folder.File("floorfall.log");
        // A folder in place of the older file: the current one cannot become it.
        Directory.CreateDirectory(path + ".1");
        using (var sink = new FileLogSink(path, maxBytes: 200, clock: clock))
        {
            for (var i = 0; i < 20; i++) sink.Write(LogLevel.Info, $"line {i:D2} of the run");
        }

        var lines = File.ReadAllLines(path);
        Assert.EndsWith("line 00 of the run", lines[0]);
        Assert.Contains("nothing more is written", lines[^1]);
        // Four lines of 49 bytes fit under the limit; the closing notice comes on top of them and
        // may pass it, hence the upper bound of 400.
        Assert.InRange(new FileInfo(path).Length, 150, 400);
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_log_turns_the_sink_off_without_waiting_for_a_reader()
    {
        var path = folder.File("floorfall.log");
        Storage.PreferencesStoreTests.MakeFifo(path);

        // Opening a pipe for writing can block until a reader appears, so it happens on another
        // thread, where a wait cannot hold up the test itself.
        var opening = Task.Run(() =>
        {
            using var sink = new FileLogSink(path, clock: clock);
            sink.Write(LogLevel.Info, "nobody hears this");
        });

        // A wait on the pipe would never end: the time limit turns it into a failure.
        await opening.WaitAsync(TimeSpan.FromSeconds(10));
    }
}
