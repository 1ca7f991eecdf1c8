using System.Globalization;

namespace Floorfall.Bench;

/// <summary>
/// A command's own options, after its name: flags (<c>--short</c>) and named values
/// (<c>--levels 200</c>). A value that does not parse is a <see cref="BenchUsageException"/>, which
/// the runner prints as one line instead of a stack trace.
/// </summary>
internal sealed class BenchArgs(IReadOnlyList<string> tokens)
{
    /// <summary>The option every command understands: the short settings <c>all</c> uses.</summary>
    public const string Short = "--short";

    public IReadOnlyList<string> Tokens { get; } = tokens;

    public bool IsShort => Flag(Short);

    /// <summary>Refuses any option not named here, before a long run starts with a misspelt one ignored.</summary>
    public void OnlyKnown(params string[] names)
    {
        foreach (var token in Tokens)
        {
            if (token.StartsWith("--", StringComparison.Ordinal) && !names.Contains(token)) throw new BenchUsageException($"unknown option {token}; this command takes {(names.Length == 0 ? "none" : string.Join(", ", names))}");
        }
    }

    public bool Flag(string name) => Tokens.Contains(name);

    public int Int(string name, int fallback)
    {
        var text = Value(name);
        if (text is null) return fallback;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new BenchUsageException($"{name} needs a whole number, got '{text}'");
    }

    public double Double(string name, double fallback)
    {
        var text = Value(name);
        if (text is null) return fallback;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new BenchUsageException($"{name} needs a number, got '{text}'");
    }

    /// <summary>The token after <paramref name="name"/>, or null if the option is absent.</summary>
    public string? Value(string name)
    {
        for (var i = 0; i < Tokens.Count; i++)
        {
            if (Tokens[i] != name) continue;
            if (i + 1 >= Tokens.Count || Tokens[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new BenchUsageException($"{name} needs a value");
            return Tokens[i + 1];
        }
        return null;
    }

    /// <summary>Every value given for an option that may be repeated (<c>--tune A=1 --tune B=2</c>).</summary>
    public IReadOnlyList<string> Values(string name)
    {
        var values = new List<string>();
        for (var i = 0; i < Tokens.Count; i++)
        {
            if (Tokens[i] != name) continue;
            if (i + 1 >= Tokens.Count || Tokens[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new BenchUsageException($"{name} needs a value");
            values.Add(Tokens[i + 1]);
        }
        return values;
    }

    /// <summary>The tokens without the given flags, for a command that hands the rest to a tool of its own.</summary>
    public string[] Without(params string[] flags) => Tokens.Where(t => !flags.Contains(t)).ToArray();
}
