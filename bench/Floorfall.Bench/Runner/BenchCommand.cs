namespace Floorfall.Bench;

/// <summary>
/// One command of the bench: its name on the command line, a line saying what it measures, the
/// options <c>all</c> runs it with (short settings, so the whole bench takes minutes), and the
/// function that runs it. The function writes its report and its summary lines to the writer and
/// returns the exit code: 0 whatever its aims say (a missed aim is a finding, not a failure),
/// non-zero only when the run itself went wrong. <see cref="Options"/> are the options it takes
/// besides <c>--short</c>; with <see cref="PassesOthers"/> the ones it does not know go to a tool of
/// its own (<see cref="BenchArgs.Others"/>) instead of being refused.
/// </summary>
internal sealed record BenchCommand(string Name, string Description, IReadOnlyList<string> ShortArgs, Func<TextWriter, BenchArgs, int> Run)
{
    /// <summary>A command that takes no options and always succeeds unless it throws: <c>Run(TextWriter)</c>.</summary>
    public BenchCommand(string name, string description, Action<TextWriter> run)
        : this(name, description, Array.Empty<string>(), (output, _) =>
        {
            run(output);
            return 0;
        })
    {
    }

    public IReadOnlyList<BenchOption> Options { get; init; } = [];

    public bool PassesOthers { get; init; }
}
