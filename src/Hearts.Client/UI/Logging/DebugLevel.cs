/*
 * Numbers the log levels by rising severity, so a threshold comparison filters out lower ones.
 */
namespace ZazaroZuzu;

public enum DebugLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
    None = 3,
}
