using System.Globalization;

namespace Floorfall.Bench;

/// <summary>
/// What a figure should be: at most or at least a bound, or nothing (a figure shown for context).
/// Written as <c>&lt;=0</c>, <c>&gt;=60</c> or <c>-</c>, so a summary line stays one token per field.
/// </summary>
internal readonly record struct Aim(AimKind Kind, double Bound)
{
    public static Aim None => new(AimKind.None, 0);

    public static Aim AtMost(double bound) => new(AimKind.AtMost, bound);

    public static Aim AtLeast(double bound) => new(AimKind.AtLeast, bound);

    public AimVerdict Judge(double figure) => Kind switch
    {
        AimKind.None => AimVerdict.NotApplicable,
        _ when double.IsNaN(figure) => AimVerdict.Misses,
        AimKind.AtMost => figure <= Bound ? AimVerdict.Holds : AimVerdict.Misses,
        _ => figure >= Bound ? AimVerdict.Holds : AimVerdict.Misses,
    };

    public override string ToString() => Kind switch
    {
        AimKind.None => "-",
        AimKind.AtMost => "<=" + Bound.ToString("0.###", CultureInfo.InvariantCulture),
        _ => ">=" + Bound.ToString("0.###", CultureInfo.InvariantCulture),
    };

    public static bool TryParse(string text, out Aim aim)
    {
        aim = None;
        if (text == "-") return true;
        if (text.Length < 3) return false;
        var kind = text[..2] switch
        {
            "<=" => AimKind.AtMost,
            ">=" => AimKind.AtLeast,
            _ => AimKind.None,
        };
        if (kind == AimKind.None) return false;
        if (!double.TryParse(text.AsSpan(2), NumberStyles.Float, CultureInfo.InvariantCulture, out var bound)) return false;
        aim = new Aim(kind, bound);
        return true;
    }
}
