using System.Text;

namespace Floorfall.Bench;

/// <summary>
/// Passes a command's output through unchanged and keeps every summary line in it, so <c>all</c>
/// can tabulate the figures of commands that only know how to print them.
/// </summary>
internal sealed class SummaryCollector(TextWriter inner) : TextWriter
{
    private readonly StringBuilder line = new();
    private readonly List<Summary> summaries = [];

    public IReadOnlyList<Summary> Summaries => summaries;

    /// <summary>The writer everything goes on to.</summary>
    public TextWriter Inner => inner;

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value)
    {
        inner.Write(value);
        if (value == '\n') EndLine();
        else if (value != '\r') line.Append(value);
    }

    public override void Write(string? value)
    {
        if (value is null) return;
        inner.Write(value);
        foreach (var c in value)
        {
            if (c == '\n') EndLine();
            else if (c != '\r') line.Append(c);
        }
    }

    public override void Flush()
    {
        inner.Flush();
    }

    private void EndLine()
    {
        if (Summary.TryParse(line.ToString(), out var summary)) summaries.Add(summary);
        line.Clear();
    }
}
