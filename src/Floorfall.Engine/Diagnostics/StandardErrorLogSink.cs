namespace Floorfall.Engine;

public sealed class StandardErrorLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var prefix = level == LogLevel.Error ? "error: " : "";
        Console.Error.WriteLine(prefix + message);
    }
}
