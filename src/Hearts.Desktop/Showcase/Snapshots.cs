using System.Collections.Concurrent;

namespace Hearts.Desktop.Showcase;

/// <summary>Screenshots a scene asks for at its own moments; a screenshot run saves each one after the frame is drawn.</summary>
public static class Snapshots
{
    private static readonly ConcurrentQueue<string> Requested = new();

    /// <summary>Saves the next drawn frame as "{scene}-{moment}.png" (only in a screenshot run).</summary>
    public static void Request(string moment) => Requested.Enqueue(moment);

    internal static bool TryTake(out string moment) => Requested.TryDequeue(out moment!);
}
