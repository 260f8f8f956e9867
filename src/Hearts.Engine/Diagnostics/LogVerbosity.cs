namespace Hearts.Engine.Diagnostics;

/// <summary>How much of the log the standard streams show; each level shows itself and the levels above it.</summary>
public enum LogVerbosity
{
    /// <summary>Everything, the full traces written as details (whole requests and answers) included.</summary>
    Detail = 0,
    Information = 1,
    Warning = 2,
    Error = 3,
}
