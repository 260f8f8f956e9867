/*
 * Kinds of log line; LogConsole picks stream and filter by them.
 */
namespace Hearts.Engine.Diagnostics;

public enum LogChannel
{
    Information = 0,
    Warning = 1,
    Error = 2,
    Exception = 3,
}
