/*
 * Severity of a log line; LogLine prefixes its text with the level's name for all but Info.
 */
namespace WeaponSim.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}
