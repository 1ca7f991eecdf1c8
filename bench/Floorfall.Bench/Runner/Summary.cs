using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Floorfall.Bench;

/// <summary>
/// One measured figure with its aim, printed as the one line a script reads:
/// <c>summary: physics.ratio 1.04 x aim &lt;=1.1 holds</c>. The name is the command, a dot and the
/// figure's own name; no field holds a space, numbers use the invariant culture, and the verdict is
/// <c>holds</c>, <c>misses</c> or <c>n/a</c> (a figure without an aim).
/// </summary>
internal sealed partial record Summary
{
    public const string Prefix = "summary: ";

    /// <summary>A figure; the name and unit must be single tokens, so a bad one fails in the command that made it.</summary>
    public Summary(string name, double figure, string unit, Aim aim)
    {
        if (!NamePattern().IsMatch(name)) throw new ArgumentException($"A summary name is one token of letters, digits, '.', '_' or '-': '{name}'", nameof(name));
        if (!UnitPattern().IsMatch(unit)) throw new ArgumentException($"A summary unit is one token without spaces: '{unit}'", nameof(unit));
        Name = name;
        Figure = figure;
        Unit = unit;
        Aim = aim;
    }

    public string Name { get; }

    public double Figure { get; }

    public string Unit { get; }

    public Aim Aim { get; }

    public AimVerdict Verdict => Aim.Judge(Figure);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Prefix}{Name} {FormatFigure(Figure)} {Unit} aim {Aim} {VerdictWord(Verdict)}");

    public void WriteTo(TextWriter output) => output.WriteLine(ToString());

    /// <summary>Reads a line printed by <see cref="ToString"/>; false for any other line.</summary>
    public static bool TryParse(string line, [NotNullWhen(true)] out Summary? summary)
    {
        summary = null;
        var match = LinePattern().Match(line);
        if (!match.Success) return false;
        if (!double.TryParse(match.Groups["figure"].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var figure)) return false;
        if (!Aim.TryParse(match.Groups["aim"].Value, out var aim)) return false;
        var parsed = new Summary(match.Groups["name"].Value, figure, match.Groups["unit"].Value, aim);
        // The verdict is printed for the reader; a line whose verdict disagrees with its own numbers was not written by us.
        if (VerdictWord(parsed.Verdict) != match.Groups["verdict"].Value) return false;
        summary = parsed;
        return true;
    }

    public static string VerdictWord(AimVerdict verdict) => verdict switch
    {
        AimVerdict.Holds => "holds",
        AimVerdict.Misses => "misses",
        _ => "n/a",
    };

    private static string FormatFigure(double figure) =>
        !double.IsFinite(figure) ? "NaN" : figure.ToString("0.###", CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^summary: (?<name>[A-Za-z0-9._-]+) (?<figure>-?[0-9]+(\.[0-9]+)?|NaN) (?<unit>\S+) aim (?<aim>\S+) (?<verdict>holds|misses|n/a)$", RegexOptions.CultureInvariant)]
    private static partial Regex LinePattern();

    [GeneratedRegex(@"^[A-Za-z0-9._-]+$", RegexOptions.CultureInvariant)]
    private static partial Regex NamePattern();

    [GeneratedRegex(@"^\S+$", RegexOptions.CultureInvariant)]
    private static partial Regex UnitPattern();
}
