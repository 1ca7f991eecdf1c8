/*
 * Grades a log line; the file and standard-error formats prefix only Error.
 */
namespace Floorfall.Engine;

public enum LogLevel
{
    Info,
    Error,
}
