using System.Text.Json;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Storage;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Analytics;

namespace Hearts.Client.Platform.Analytics;

/// <summary>
/// The analytics events not yet stored by the server, kept in one file that is replaced whole at
/// every change, so a game closed or killed at any moment loses none. At most
/// <see cref="Capacity"/> events wait; beyond that the oldest go, and the next batch says how
/// many. A batch, once formed, keeps its id and events until the server has stored it, so
/// sending it again after a lost answer or a restart cannot store it twice.
/// </summary>
public sealed class AnalyticsQueue
{
    public const string FileName = "analytics-queue.json";
    public const int DefaultCapacity = 1000;

    private readonly string path;
    private readonly QueueFile state;

    private AnalyticsQueue(string path, int capacity, QueueFile state)
    {
        this.path = path;
        Capacity = capacity;
        this.state = state;
    }

    public int Capacity { get; }

    /// <summary>Events not in the batch under way.</summary>
    public int Waiting => state.waiting.Count;

    /// <summary>Every event still to be stored, the batch under way included.</summary>
    public int Count => Waiting + (state.batch?.events.Count ?? 0);

    /// <summary>Events let go since the last batch was formed.</summary>
    public long Dropped => state.dropped;

    /// <summary>The queue kept in <paramref name="folder"/>; an unreadable file is put aside and the queue starts empty.</summary>
    public static AnalyticsQueue Open(string folder, int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        var path = Path.Combine(folder, FileName);
        return new AnalyticsQueue(path, capacity, Load(path));
    }

    public void Add(AnalyticsEventModel analyticsEvent)
    {
        var excess = state.waiting.Count - Capacity + 1;
        if (excess > 0)
        {
            state.waiting.RemoveRange(0, excess);
            state.dropped += excess;
        }

        state.waiting.Add(analyticsEvent);
        Save();
    }

    /// <summary>
    /// The batch to send: the one formed before and not yet stored, else a new one of the oldest
    /// events (at most <paramref name="size"/>); null when nothing waits.
    /// </summary>
    public AnalyticsBatchRequestModel? NextBatch(int size)
    {
        if (state.batch is not null || state.waiting.Count == 0)
            return state.batch;
        var count = Math.Min(size, state.waiting.Count);
        state.batch = new AnalyticsBatchRequestModel
        {
            batchId = Guid.NewGuid().ToString("D"),
            dropped = state.dropped,
            events = state.waiting.GetRange(0, count),
        };
        state.waiting.RemoveRange(0, count);
        state.dropped = 0;
        Save();
        return state.batch;
    }

    /// <summary>The server has the batch: its events leave the queue.</summary>
    public void Stored(string batchId)
    {
        if (state.batch?.batchId != batchId)
            return;
        state.batch = null;
        Save();
    }

    /// <summary>The server will never take the batch: its events leave the queue and count as dropped.</summary>
    public void Refused(string batchId)
    {
        if (state.batch?.batchId != batchId)
            return;
        state.dropped += state.batch.dropped + state.batch.events.Count;
        state.batch = null;
        Save();
    }

    /// <summary>Forgets every event (the player turned the sending off).</summary>
    public void Clear()
    {
        if (Count == 0 && state.dropped == 0)
            return;
        state.batch = null;
        state.waiting.Clear();
        state.dropped = 0;
        Save();
    }

    // Process death is what the queue guards against; waiting on the disk at every event would stall the frame.
    private void Save() => AtomicFile.WriteAllText(path, PlayerApiJson.Serialize(state), flushToDisk: false);

    private static QueueFile Load(string path)
    {
        if (!File.Exists(path))
            return new QueueFile();
        try
        {
            return PlayerApiJson.Deserialize<QueueFile>(File.ReadAllText(path)) ?? new QueueFile();
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Debug.LogWarning("The analytics queue could not be read and starts empty: " + e.Message);
            File.Move(path, path + ".corrupt", overwrite: true);
            return new QueueFile();
        }
    }

    private sealed class QueueFile
    {
        public long dropped;
        public AnalyticsBatchRequestModel? batch;
        public List<AnalyticsEventModel> waiting = [];
    }
}
