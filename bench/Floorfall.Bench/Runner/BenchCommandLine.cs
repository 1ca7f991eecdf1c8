using System.CommandLine;

namespace Floorfall.Bench;

/// <summary>
/// The bench's command line, made from the commands' own declarations: each command is a
/// subcommand with <c>--short</c> and the options it declares, so the help lists exactly what the
/// parser accepts. Made afresh for each command line.
/// </summary>
internal static class BenchCommandLine
{
    public const string SeeHelp = "run with --help for the options";

    // "@file" would otherwise read more arguments from a file: the bench takes none that way.
    public static ParserConfiguration Parsing { get; } = new() { ResponseFileTokenReplacer = null };

    public static RootCommand Root(IReadOnlyList<BenchCommand> commands)
    {
        var root = new RootCommand("""
            Measures the game. Run with: dotnet run -c Release --project bench/Floorfall.Bench -- <command> [options]
            Every command prints one line per figure:
              summary: <command>.<figure> <value> <unit> aim <aim> <holds|misses|n/a>
            """);
        root.Options.Remove(root.Options.OfType<VersionOption>().Single());
        foreach (var command in commands)
        {
            var sub = new Command(command.Name, command.Description) { TreatUnmatchedTokensAsErrors = !command.PassesOthers };
            sub.Options.Add(new Option<bool>(BenchArgs.Short) { Description = "the short settings 'all' uses", Arity = ArgumentArity.Zero });
            foreach (var option in command.Options) sub.Options.Add(option.Make());
            root.Subcommands.Add(sub);
        }
        root.Subcommands.Add(new Command(BenchRunner.AllCommand, "every command above with its short settings, then a table of every figure"));
        return root;
    }
}
