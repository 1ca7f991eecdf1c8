/*
 * Turns a command line into one bench run or a run of them all, and the result into an exit code.
 * Run parses the arguments and picks the path; RunOne calls a command and converts its exceptions
 * to codes. RunAll sends each command through RunOne in list order, catching its summary lines on
 * the way, and tabulates them once the last has ended. Code 2 means a refused command line, 1 a
 * crash or a failed "all"; other codes come from the command itself.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Diagnostics;
using System.Globalization;
using Spectre.Console;

namespace Floorfall.Bench;

/// <summary>
/// Runs one command by name, or <c>all</c> of them with their short settings. <c>all</c> goes on
/// after a command that crashed and exits 1 at the end if any did; a missed aim is reported in its
/// summary line and the table, never as a failure.
/// </summary>
internal static class BenchRunner
{
    public const string AllCommand = "all";

    public static int Run(string[] args, IReadOnlyList<BenchCommand> commands, TextWriter output, TextWriter error)
    {
        // A first argument starting with '-' goes on to the parser, which handles --help and
        // unknown options. "all" needs its own exception because it is not in the commands list.
        if (args.Length > 0 && !args[0].StartsWith('-') && args[0] != AllCommand && commands.All(c => c.Name != args[0]))
        {
            return Refuse($"there is no command '{args[0]}'", error);
        }
        var parsed = BenchCommandLine.Root(commands).Parse(args, BenchCommandLine.Parsing);
        if (parsed.Errors.Count > 0) return Refuse(parsed.Errors[0].Message, error);
        if (parsed.Action is HelpAction)
        {
            // Passing the caller's writers keeps the help text out of the process console when
            // another writer was given.
            parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return 0;
        }
        var name = parsed.CommandResult.Command.Name;
        if (name == AllCommand) return RunAll(commands, output, error);
        return RunOne(commands.First(c => c.Name == name), new BenchArgs(parsed), output, error);
    }

    private static int Refuse(string why, TextWriter error)
    {
        error.WriteLine($"bench: {why}");
        error.WriteLine(BenchCommandLine.SeeHelp);
        return 2;
    }

    /// <summary>
    /// Keeps exceptions from escaping, which is what lets RunAll carry on. The usage catch must
    /// stay ahead of the general one, so a bad option value gives 2 without a stack trace.
    /// </summary>
    private static int RunOne(BenchCommand command, BenchArgs args, TextWriter output, TextWriter error)
    {
        try
        {
            return command.Run(output, args);
        }
        catch (BenchUsageException e)
        {
            return Refuse($"{command.Name}: {e.Message}", error);
        }
        catch (Exception e)
        {
            // Pushes out the partial report before the crash text is written to the other writer.
            output.Flush();
            error.WriteLine($"bench {command.Name}: crashed with {e.GetType().Name}: {e.Message}");
            error.WriteLine(e);
            return 1;
        }
    }

    private static int RunAll(IReadOnlyList<BenchCommand> commands, TextWriter output, TextWriter error)
    {
        var console = BenchConsole.For(output);
        var outcomes = new List<(BenchCommand Command, int Code, TimeSpan Took, IReadOnlyList<Summary> Summaries)>();
        var total = Stopwatch.StartNew();
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            var title = $"[{i + 1}/{commands.Count}] {command.Name} {string.Join(' ', command.ShortArgs)}".TrimEnd();
            // The title holds square brackets, as in "[1/12] physics --short", which Spectre would
            // read as markup if not escaped.
            console.Write(new Rule(Markup.Escape(title)).LeftJustified());
            // A new collector for each command ties the summaries to the command that printed
            // them.
            var collector = new SummaryCollector(output);
            var took = Stopwatch.StartNew();
            var settings = BenchCommandLine.Root(commands).Parse([command.Name, .. command.ShortArgs], BenchCommandLine.Parsing);
            // Short settings that do not parse give code 2 and an empty summary list; the loop
            // still goes on.
            var code = settings.Errors.Count > 0
                ? Refuse($"{command.Name}'s short settings do not parse: {settings.Errors[0].Message}", error)
                : RunOne(command, new BenchArgs(settings), collector, error);
            collector.Flush();
            outcomes.Add((command, code, took.Elapsed, collector.Summaries));
        }

        var table = new Table().Title($"bench all: {commands.Count} commands in {total.Elapsed.TotalSeconds.ToString("F0", CultureInfo.InvariantCulture)} s");
        table.AddColumns("command", "exit", "took", "figure", "value", "unit", "aim", "verdict");
        foreach (var (command, code, took, summaries) in outcomes)
        {
            var exit = code == 0 ? "0" : $"[red]{code.ToString(CultureInfo.InvariantCulture)}[/]";
            var seconds = took.TotalSeconds.ToString("F1", CultureInfo.InvariantCulture) + " s";
            // Without this row, a command that crashed before printing a figure would be missing
            // from the table.
            if (summaries.Count == 0) table.AddRow(command.Name, exit, seconds, "[yellow](no summary line)[/]", "", "", "", "");
            foreach (var s in summaries)
            {
                table.AddRow(
                    Markup.Escape(command.Name), exit, seconds, Markup.Escape(s.Name),
                    s.Figure.ToString("0.###", CultureInfo.InvariantCulture), Markup.Escape(s.Unit), Markup.Escape(s.Aim.ToString()),
                    s.Verdict switch
                    {
                        AimVerdict.Holds => "[green]holds[/]",
                        AimVerdict.Misses => "[yellow]misses[/]",
                        _ => "n/a",
                    });
            }
        }
        console.Write(table);

        var failed = outcomes.Where(o => o.Code != 0).Select(o => o.Command.Name).ToList();
        if (failed.Count == 0) return 0;
        error.WriteLine($"bench all: {string.Join(", ", failed)} failed");
        return 1;
    }
}
