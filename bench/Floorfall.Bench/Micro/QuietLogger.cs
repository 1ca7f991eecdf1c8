using System.Text;
using BenchmarkDotNet.Loggers;

namespace Floorfall.Bench;

/// <summary>
/// BenchmarkDotNet's console output cut down for a CI log: one line as each benchmark starts, its
/// errors, and the result tables. Everything else (every pilot and warm-up iteration) still goes to
/// the log file under <c>artifacts/BenchmarkDotNet/</c>; <c>--verbose</c> shows it all.
/// </summary>
internal sealed class QuietLogger(TextWriter output) : ILogger
{
    private readonly StringBuilder line = new();
    private LogKind lineKind = LogKind.Default;
    private bool inSummary;

    public string Id => nameof(QuietLogger);

    public int Priority => 0;

    public void Write(LogKind logKind, string text)
    {
        if (line.Length == 0) lineKind = logKind;
        line.Append(text);
    }

    public void WriteLine() => EndLine();

    public void WriteLine(LogKind logKind, string text)
    {
        Write(logKind, text);
        EndLine();
    }

    public void Flush() => output.Flush();

    private void EndLine()
    {
        var text = line.ToString();
        line.Clear();
        if (text.StartsWith("// * Summary *", StringComparison.Ordinal)) inSummary = true;
        else if (text.StartsWith("// * Legends *", StringComparison.Ordinal)) inSummary = false;
        if (inSummary || lineKind == LogKind.Error || text.StartsWith("// Benchmark: ", StringComparison.Ordinal)) output.WriteLine(text);
    }
}
