using System.CommandLine;
using System.Globalization;

namespace Floorfall.Bench;

/// <summary>
/// One option a bench command takes, as the help shows it. <see cref="Make"/> builds the parser's
/// option afresh for each command line, so commands parsed on several threads share nothing.
/// </summary>
internal sealed record BenchOption(string Name, string Description, Func<string, string, Option> Build)
{
    public Option Make() => Build(Name, Description);

    public static BenchOption Flag(string name, string description) =>
        new(name, description, (n, d) => new Option<bool>(n) { Description = d, Arity = ArgumentArity.Zero });

    public static BenchOption WholeNumber(string name, string description) =>
        new(name, description, (n, d) => Valued<int>(n, d, "N", "a whole number", text => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null));

    public static BenchOption Number(string name, string description) =>
        new(name, description, (n, d) => Valued<double>(n, d, "X", "a number", text => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null));

    private static Option<T?> Valued<T>(string name, string description, string helpName, string what, Func<string, T?> parse)
        where T : struct => new(name)
        {
            Description = description,
            HelpName = helpName,
            CustomParser = result =>
            {
                var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
                if (parse(text) is { } value) return value;
                result.AddError($"{name} needs {what}, got '{text}'");
                return null;
            },
        };
}
