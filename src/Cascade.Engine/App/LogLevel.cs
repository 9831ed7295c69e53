/*
 * Ranks log messages by rising severity, starting from Info at zero.
 */
namespace Cascade.Engine.App;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
