using BenchmarkDotNet.Attributes;
using Hearts.Client.Platform.Analytics;
using Hearts.Game.PlayerApi.Analytics;

namespace Hearts.Benchmarks.Platform;

/// <summary>
/// What one analytics event costs the frame that logs it: the queue file is replaced whole, so the
/// cost grows with the events waiting (a few while the server answers, the whole bound while it is away).
/// </summary>
[MemoryDiagnoser]
public class AnalyticsQueueBenchmarks
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hearts-queue-bench", Guid.NewGuid().ToString("N"));
    private AnalyticsQueue queue = null!;

    [Params(10, AnalyticsQueue.DefaultCapacity)]
    public int Waiting { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(folder);
        queue = AnalyticsQueue.Open(folder, Waiting);
        for (var i = 0; i < Waiting; i++)
            queue.Add(Event());
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public void Add() => queue.Add(Event());

    private static AnalyticsEventModel Event() => new()
    {
        name = "search_game_Quick_1000",
        time = 1_798_250_370_837,
        parameters = new()
        {
            ["username"] = System.Text.Json.JsonSerializer.SerializeToElement("Guest924325"),
            ["level"] = System.Text.Json.JsonSerializer.SerializeToElement(12),
        },
    };
}
