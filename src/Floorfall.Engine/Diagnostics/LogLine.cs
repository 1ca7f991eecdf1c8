/*
 * Pairs a message with its level, compared by value, for MemoryLogSink.
 */
namespace Floorfall.Engine;

public readonly record struct LogLine(LogLevel Level, string Message);
