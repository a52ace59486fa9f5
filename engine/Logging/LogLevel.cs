/*
 * Severity that DebugLog hands to its sinks with each line, filtering none out.
 */
namespace FridgeStocker.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
