/*
 * Pins down the one-line text form of a bench figure, in both directions: well-formed lines parse
 * into name, figure, unit, aim and verdict, malformed ones are refused, and a written line reads
 * back equal. Since spaces separate the fields, the constructor must refuse names and units that
 * would break that layout.
 */
using System.Globalization;

namespace Floorfall.Bench.Tests;

public class SummaryLineTests
{
    /// <summary>
    /// In the last case NaN is not &lt;= 0, so the verdict is a miss; Assert.Equal treats two NaN
    /// values as equal, so the figure can still be compared.
    /// </summary>
    [Theory]
    [InlineData("summary: physics.ratio 1.04 x aim <=1.1 holds", "physics.ratio", 1.04, "x", "<=1.1", "holds")]
    [InlineData("summary: arena.bytes 0.6 B/frame aim <=0 misses", "arena.bytes", 0.6, "B/frame", "<=0", "misses")]
    [InlineData("summary: game.fps 61 fps aim >=60 holds", "game.fps", 61, "fps", ">=60", "holds")]
    [InlineData("summary: physics.ours -0.4 B/step aim <=0 holds", "physics.ours", -0.4, "B/step", "<=0", "holds")]
    [InlineData("summary: micro.EngineStep.time 352113.5 ns/op aim - n/a", "micro.EngineStep.time", 352113.5, "ns/op", "-", "n/a")]
    [InlineData("summary: micro.Raycast.alloc NaN B/op aim <=0 misses", "micro.Raycast.alloc", double.NaN, "B/op", "<=0", "misses")]
    public void A_summary_line_parses_into_its_fields(string line, string name, double figure, string unit, string aim, string verdict)
    {
        Assert.True(Summary.TryParse(line, out var summary));
        Assert.Equal(name, summary.Name);
        Assert.Equal(figure, summary.Figure);
        Assert.Equal(unit, summary.Unit);
        Assert.Equal(aim, summary.Aim.ToString());
        Assert.Equal(verdict, Summary.VerdictWord(summary.Verdict));
    }

    /// <summary>
    /// Each line breaks one rule, such as a missing prefix, a space in the name or a decimal comma.
    /// The verdict must also agree with the figure: 1.04 is within 1.1, so 'misses' is refused, and
    /// without an aim nothing can hold.
    /// </summary>
    [Theory]
    [InlineData("physics.ratio 1.04 x aim <=1.1 holds")]
    [InlineData("summary: physics ratio 1.04 x aim <=1.1 holds")]
    [InlineData("summary: physics.ratio 1,04 x aim <=1.1 holds")]
    [InlineData("summary: physics.ratio 1.04 x aim <1.1 holds")]
    [InlineData("summary: physics.ratio 1.04 x aim <=1.1 passes")]
    [InlineData("summary: physics.ratio 1.04 x aim <=1.1 misses")]
    [InlineData("summary: physics.ratio 1.04 x aim - holds")]
    [InlineData("summary: physics.ratio 1.04 x aim <=1.1 holds trailing")]
    public void Other_lines_are_not_taken_for_a_summary(string line)
    {
        Assert.False(Summary.TryParse(line, out _));
    }

    [Fact]
    public void A_written_line_reads_back_the_same_under_a_comma_decimal_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // German formatting would write 3,25, so the expected 3.25 shows that the current culture
        // is not used.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var written = new Summary("soak.heap-growth", 3.25, "%", Aim.AtMost(10));
            var line = written.ToString();

            Assert.Equal("summary: soak.heap-growth 3.25 % aim <=10 holds", line);
            Assert.True(Summary.TryParse(line, out var read));
            Assert.Equal(written, read);
        }
        finally
        {
            // Restored even when an assertion fails, so that later tests do not run under the
            // German culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("physics ratio", "x")]
    [InlineData("physics.ratio", "B per step")]
    [InlineData("", "x")]
    public void A_figure_whose_name_or_unit_would_split_the_line_is_refused(string name, string unit)
    {
        Assert.Throws<ArgumentException>(() => new Summary(name, 1, unit, Aim.None));
    }
}
