/*
 * Checks how BenchRunner picks commands, passes their options and turns results into exit codes.
 * The tests hand small fake commands to the Run helper, which captures both output streams, so no
 * real benchmark runs. The codes asserted are 0 for success even with a missed aim, 1 for a crash
 * and 2 for a command line that cannot be run; a command may also return a code of its own.
 */
namespace Floorfall.Bench.Tests;

public class BenchRunnerTests
{
    /// <summary>
    /// The figure shows which settings arrived: 1 meets the aim of at most 5, while 100 without the
    /// short option would miss it. A line reading '1 ms' therefore proves that the short option was
    /// passed.
    /// </summary>
    private static readonly BenchCommand Holds = new("holds", "an aim that holds", [BenchArgs.Short], (o, args) =>
    {
        new Summary("holds.figure", args.IsShort ? 1 : 100, "ms", Aim.AtMost(5)).WriteTo(o);
        return 0;
    });

    /// <summary>
    /// Gives no exit code of its own. One figure misses its aim (12 against at most 0) and the
    /// other has no aim, which prints as '- n/a'.
    /// </summary>
    private static readonly BenchCommand Misses = new("misses", "an aim that misses", o =>
    {
        new Summary("misses.bytes", 12, "B/frame", Aim.AtMost(0)).WriteTo(o);
        new Summary("misses.time", 3, "us", Aim.None).WriteTo(o);
    });

    private static readonly BenchCommand Crashes = new("crashes", "throws halfway", _ => throw new InvalidOperationException("the world fell over"));

    [Fact]
    public void All_runs_every_command_with_its_short_settings_and_a_missed_aim_is_no_failure()
    {
        var (code, output, _) = Run(["all"], Holds, Misses);

        Assert.Equal(0, code);
        Assert.Contains("summary: holds.figure 1 ms aim <=5 holds", output);
        Assert.Contains("summary: misses.bytes 12 B/frame aim <=0 misses", output);
        Assert.Contains("summary: misses.time 3 us aim - n/a", output);
    }

    [Fact]
    public void All_goes_on_after_a_crash_and_then_fails()
    {
        // The crashing command comes first, so the summary line from Holds can only appear if the
        // run went on after it.
        var (code, output, error) = Run(["all"], Crashes, Holds);

        Assert.Equal(1, code);
        Assert.Contains("summary: holds.figure 1 ms aim <=5 holds", output);
        Assert.Contains("crashes: crashed with InvalidOperationException: the world fell over", error);
        Assert.Contains("bench all: crashes failed", error);
    }

    [Theory]
    [InlineData(new[] { "nothing-like-it" }, 2, "there is no command 'nothing-like-it'")]
    [InlineData(new string[0], 2, "run with --help for the options")]
    [InlineData(new[] { "crashes" }, 1, "crashed with InvalidOperationException")]
    public void One_command_by_name_or_a_clear_line_why_not(string[] args, int expectedCode, string expectedError)
    {
        var (code, _, error) = Run(args, Holds, Crashes);

        Assert.Equal(expectedCode, code);
        Assert.Contains(expectedError, error);
    }

    [Fact]
    public void A_misspelt_option_or_a_value_that_is_not_a_number_stops_the_command_before_it_runs()
    {
        var ran = false;
        var strict = new BenchCommand("strict", "checks its options", [], (_, args) =>
        {
            // The option is read before the flag is set, so a refused value leaves ran false.
            // Returning the number makes it the exit code, which is how the last assertion sees
            // that 5 arrived.
            var levels = args.Int("--levels", 200);
            ran = true;
            return levels;
        })
        {
            Options = [BenchOption.WholeNumber("--levels", "levels to play")],
        };

        var misspelt = Run(["strict", "--levles", "5"], strict);
        var notANumber = Run(["strict", "--levels", "five"], strict);

        Assert.Equal(2, misspelt.Code);
        Assert.Equal(2, notANumber.Code);
        Assert.Equal(["bench: --levels needs a whole number, got 'five'", "run with --help for the options"], notANumber.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--levles", misspelt.Error);
        Assert.False(ran);
        Assert.Equal(5, Run(["strict", "--levels", "5"], strict).Code);
    }

    [Fact]
    public void The_help_lists_every_command_and_a_command_s_help_its_own_options()
    {
        var strict = new BenchCommand("strict", "checks its options", [], (_, _) => 0)
        {
            Options = [BenchOption.WholeNumber("--levels", "levels to play"), BenchOption.Number("--level-time", "seconds a level lasts")],
        };

        var all = Run(["--help"], Holds, strict);
        var one = Run(["strict", "--help"], Holds, strict);

        Assert.Equal(0, all.Code);
        Assert.Contains("holds", all.Output);
        Assert.Contains("strict", all.Output);
        Assert.Contains(BenchRunner.AllCommand, all.Output);
        Assert.Equal(0, one.Code);
        // The placeholder follows the kind of option: N for a whole number, X for a number. The
        // short option is listed too, although this command has no short settings.
        Assert.Contains("--levels <N>", one.Output);
        Assert.Contains("--level-time <X>", one.Output);
        Assert.Contains(BenchArgs.Short, one.Output);
    }

    /// <summary>
    /// Each call gets fresh writers, so one run's text cannot satisfy an assertion about another.
    /// </summary>
    private static (int Code, string Output, string Error) Run(string[] args, params BenchCommand[] commands)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = BenchRunner.Run(args, commands, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
