using System.Text.Json;

namespace Hearts.Game.PlayerApi.Analytics;

/// <summary>One event of the game's analytics: a name, when it happened and a few parameters.</summary>
public sealed class AnalyticsEventModel
{
    public string name = "";

    /// <summary>When it happened, in Unix milliseconds (UTC).</summary>
    public long time;

    /// <summary>Each value is a text or a whole number.</summary>
    public Dictionary<string, JsonElement> parameters = [];
}

/// <summary>Events sent together. The server stores a batch once, however often it is sent.</summary>
public sealed class AnalyticsBatchRequestModel
{
    /// <summary>A Guid the sender chose for this batch and keeps until the batch has been stored.</summary>
    public string batchId = "";

    /// <summary>Events the sender had to let go since its previous batch (its queue was full, or a batch was refused).</summary>
    public long dropped;

    public List<AnalyticsEventModel> events = [];
}

public sealed class AnalyticsBatchResponseModel
{
    public int stored;

    /// <summary>Events of the batch that broke the rules of <see cref="AnalyticsRules"/> and were not stored.</summary>
    public int refused;

    /// <summary>The batch had been stored before; nothing was stored again.</summary>
    public bool duplicate;
}
