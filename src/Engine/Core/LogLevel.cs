/*
 * Severity of a log line, which LogLine prints as I, W or E.
 */
namespace RampRush.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
