using System.Globalization;
using Tavon;

namespace Floorfall.Bench;

/// <summary>
/// Tunable values set for a run, from <c>--tune Name=Value</c> (repeatable, or several joined by
/// commas), so a set of values can be measured against the authored one. A value must lie in the
/// range the settings panel offers for it.
/// </summary>
internal sealed class BalanceTuning
{
    private readonly List<(EGameValue Type, float Value)> values = new();

    public IReadOnlyList<(EGameValue Type, float Value)> Values => values;

    /// <summary>The option's tokens as given, to hand to a worker unchanged.</summary>
    public List<string> Tokens { get; } = new();

    public static BalanceTuning Parse(IEnumerable<string> options)
    {
        var tuning = new BalanceTuning();
        var authored = TunableValues.Create();
        foreach (var option in options)
        {
            tuning.Tokens.Add(option);
            foreach (var pair in option.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var equals = pair.IndexOf('=', StringComparison.Ordinal);
                if (equals <= 0) throw new BenchUsageException($"--tune takes Name=Value, got '{pair}'");
                var name = pair[..equals];
                // By name only: the enum's parser would also take a number for the value it stands for.
                if (!char.IsLetter(name[0]) || !Enum.TryParse<EGameValue>(name, ignoreCase: true, out var type) || !Enum.IsDefined(type))
                {
                    throw new BenchUsageException($"--tune: there is no tunable value '{name}'; the values are {string.Join(", ", Enum.GetNames<EGameValue>())}");
                }
                var text = pair[(equals + 1)..];
                if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
                {
                    throw new BenchUsageException($"--tune {name} needs a number, got '{text}'");
                }
                var range = Array.Find(authored.GameValusConfigs, c => c.type == type)!.minmaxValue;
                if (value < range.X || value > range.Y)
                {
                    throw new BenchUsageException(string.Create(CultureInfo.InvariantCulture, $"--tune {type}={value}: outside its range {range.X} to {range.Y}"));
                }
                tuning.values.Add((type, value));
            }
        }
        return tuning;
    }

    public void ApplyTo(GameConfig config)
    {
        foreach (var (type, value) in values) Array.Find(config.GameValusConfigs, c => c.type == type)!.value = value;
    }

    public float LevelTime(float fallback)
    {
        var found = values.FindLast(v => v.Type == EGameValue.LevelTime);
        return found.Type == EGameValue.LevelTime ? found.Value : fallback;
    }

    public override string ToString() => values.Count == 0
        ? "the authored values"
        : string.Join(", ", values.Select(v => string.Create(CultureInfo.InvariantCulture, $"{v.Type}={v.Value}")));
}
