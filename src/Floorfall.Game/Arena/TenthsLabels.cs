/// <summary>
/// The texts of a count-down shown to a tenth of a second ("45.3"), each made once and kept for
/// the whole process, so a label that changes ten times a second allocates nothing while a level
/// is played: a level's tenths are made when it loads. A text is looked up by the digits it was formatted to, so the
/// culture's own formatting decides; a text that no longer matches (another culture) is made anew.
/// </summary>
internal static class TenthsLabels
{
    // Ten minutes of tenths; a longer count-down makes the rest as it goes.
    private const int Kept = 6000;

    private static readonly string?[] Texts = new string?[Kept];

    /// <summary>
    /// Makes the texts of every tenth from <paramref name="seconds"/> down to zero now, when a
    /// level loads, so its count-down makes none while it is played.
    /// </summary>
    public static void Prepare(float seconds, IFormatProvider culture)
    {
        var tenths = Math.Min(Kept - 1, (int)MathF.Ceiling(seconds * 10f));
        Span<char> text = stackalloc char[32];
        for (var k = 0; k <= tenths; k++)
        {
            if ((k / 10.0).TryFormat(text, out var length, "F1", culture)) For(text[..length]);
        }
    }

    /// <summary>The kept text equal to <paramref name="formatted"/>, made now if there is none.</summary>
    public static string For(ReadOnlySpan<char> formatted)
    {
        var key = KeyOf(formatted);
        if (key < 0 || key >= Kept) return new string(formatted);
        var text = Texts[key];
        if (text is null || !formatted.SequenceEqual(text)) Texts[key] = text = new string(formatted);
        return text;
    }

    // The digits read as one number: "45.3" and "45,3" are 453; a sign or anything else is no key.
    private static int KeyOf(ReadOnlySpan<char> formatted)
    {
        var key = 0;
        var digits = 0;
        foreach (var c in formatted)
        {
            if (c is >= '0' and <= '9')
            {
                key = key * 10 + (c - '0');
                if (++digits > 6) return -1;
            }
            else if (c is not ('.' or ',')) return -1;
        }
        return digits == 0 ? -1 : key;
    }
}
