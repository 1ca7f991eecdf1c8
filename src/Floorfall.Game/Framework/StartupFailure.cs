namespace Tavon;

/// <summary>
/// A scene authoring error found by the start-up sequence. It stops the start-up with one clear
/// log line; no state is entered and the window stays open.
/// </summary>
public sealed class StartupFailure(string message) : Exception(message)
{
}
