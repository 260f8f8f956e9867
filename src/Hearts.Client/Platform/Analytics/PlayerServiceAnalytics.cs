using System.Text.Json;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.UI.Logging;
using Hearts.Engine;
using Hearts.Game.PlayerApi.Analytics;

namespace Hearts.Client.Platform.Analytics;

/// <summary>
/// The game's analytics: each event is queued on disk at once and sent in batches to our player
/// service with the signed-in user's token. Nothing names the computer or the installation; the
/// server knows the sender from the token alone. With the preference "sendAnalytics" at 0 nothing
/// is recorded, and what was queued is forgotten.
/// </summary>
public sealed class PlayerServiceAnalytics : IAnalytics, IDisposable
{
    public const string SendingKey = "sendAnalytics";
    public const int BatchSize = 50;

    /// <summary>Seconds between two looks at the queue.</summary>
    public const float SendInterval = 30;

    /// <summary>The longest wait after failed sendings, in seconds; the wait doubles from <see cref="SendInterval"/> up to it.</summary>
    public const float LongestRetryWait = 600;

    private const string SendCall = "SendAnalytics";

    private readonly World world;
    private readonly AnalyticsQueue queue;
    private readonly AnalyticsUploader uploader;
    private readonly UserSession session;
    private readonly TimeProvider clock;
    private bool sending;
    private int failures;
    private double nextTry;

    public PlayerServiceAnalytics(World world, AnalyticsQueue queue, AnalyticsUploader uploader, UserSession session, TimeProvider? clock = null)
    {
        this.world = world;
        this.queue = queue;
        this.uploader = uploader;
        this.session = session;
        this.clock = clock ?? TimeProvider.System;
        world.Scheduler.InvokeRepeating(this, SendCall, SendInterval, SendInterval, Send);
    }

    public AnalyticsQueue Queue => queue;

    /// <summary>A batch is on its way to the server.</summary>
    public bool IsSending => sending;

    /// <summary>Whether the player lets the game record and send analytics (the default).</summary>
    public static bool IsOn(Engine.Storage.PreferenceStore preferences) => preferences.GetInt(SendingKey, 1) != 0;

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (!IsOn(world.Preferences))
            return;
        var analyticsEvent = new AnalyticsEventModel { name = name, time = clock.GetUtcNow().ToUnixTimeMilliseconds() };
        foreach (var parameter in parameters)
            analyticsEvent.parameters[parameter.Name] = JsonSerializer.SerializeToElement(parameter.Value);
        if (AnalyticsRules.Check(analyticsEvent) is { } refusal)
        {
            Debug.LogWarning("Analytics event not recorded: " + refusal);
            return;
        }

        queue.Add(analyticsEvent);
        if (queue.Waiting >= BatchSize)
            world.Scheduler.Invoke(this, SendCall, 0, Send);
    }

    /// <summary>The server knows the user from the token that goes with every batch.</summary>
    public void SetUserId(string userId)
    {
    }

    /// <summary>Every event already carries the user's parameters.</summary>
    public void SetUserProperty(string name, string value)
    {
    }

    /// <summary>Sends the next batch now, if one waits, the user is signed in and no sending is under way.</summary>
    public void Send()
    {
        if (!IsOn(world.Preferences))
        {
            queue.Clear();
            return;
        }

        if (sending || session.Token.Length == 0 || world.Clock.Time < nextTry || queue.NextBatch(BatchSize) is not { } batch)
            return;
        sending = true;
        uploader.Send(batch, session.Token, outcome =>
        {
            sending = false;
            if (outcome == UploadOutcome.Failed)
            {
                failures++;
                nextTry = world.Clock.Time + Math.Min(LongestRetryWait, SendInterval * Math.Pow(2, failures - 1));
                return;
            }

            failures = 0;
            if (outcome == UploadOutcome.Stored)
            {
                queue.Stored(batch.batchId);
            }
            else
            {
                Debug.LogWarning($"The server refused a batch of {batch.events.Count} analytics events; they are dropped.");
                queue.Refused(batch.batchId);
            }

            if (queue.Waiting >= BatchSize)
                world.Scheduler.Invoke(this, SendCall, 0, Send);
        });
    }

    public void Dispose() => world.Scheduler.CancelInvoke(this);
}
