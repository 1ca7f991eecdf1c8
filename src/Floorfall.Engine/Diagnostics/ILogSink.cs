namespace Floorfall.Engine;

/// <summary>Receives every log line. Called on the thread that logged; sinks must not throw.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
