using System.CommandLine;

namespace Floorfall.Bench;

/// <summary>
/// A command's options as the command line gave them, already checked against the options the
/// command declares: a misspelt option or a value that does not parse never reaches the command.
/// </summary>
internal sealed class BenchArgs(ParseResult parsed)
{
    /// <summary>The option every command understands: the short settings <c>all</c> uses.</summary>
    public const string Short = "--short";

    public bool IsShort => Flag(Short);

    public bool Flag(string name) => parsed.GetValue<bool>(name);

    public int Int(string name, int fallback) => parsed.GetValue<int?>(name) ?? fallback;

    public double Double(string name, double fallback) => parsed.GetValue<double?>(name) ?? fallback;

    /// <summary>What the command did not declare, for a command that hands it to a tool of its own.</summary>
    public IReadOnlyList<string> Others => parsed.UnmatchedTokens;
}
