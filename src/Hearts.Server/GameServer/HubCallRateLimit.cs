using Microsoft.AspNetCore.SignalR;

namespace Hearts.Server.GameServer;

/// <summary>
/// Caps the calls of one connection: a bucket of <see cref="Burst"/> calls that refills at
/// <see cref="PerSecond"/> a second. A person makes a call every second or so and a client that
/// answers at once a few dozen; a flood is answered with an error and never reaches a table or the
/// queue. Refusals are counted, and the count is logged once a minute at most per connection, so a
/// flood cannot flood the log as well.
/// </summary>
public sealed class HubCallRateLimit(TimeProvider clock, ILogger<HubCallRateLimit> log) : IHubFilter
{
    public const int Burst = 120;
    public const double PerSecond = 40;

    public static readonly TimeSpan ReportInterval = TimeSpan.FromMinutes(1);

    private static readonly object Key = new();

    public ValueTask<object?> InvokeMethodAsync(HubInvocationContext invocationContext, Func<HubInvocationContext, ValueTask<object?>> next)
    {
        var context = invocationContext.Context;
        if (context.Items[Key] is not Bucket bucket)
        {
            context.Items[Key] = bucket = new Bucket(Burst, clock.GetTimestamp());
        }

        // Calls of one connection come one at a time, so the bucket needs no lock.
        var now = clock.GetTimestamp();
        if (!bucket.TryTake(clock.GetElapsedTime(bucket.Stamp, now).TotalSeconds, now))
        {
            if (bucket.Refused++ == 0)
            {
                bucket.FirstRefused = now;
            }
            else if (clock.GetElapsedTime(bucket.FirstRefused, now) >= ReportInterval)
            {
                Report(context, bucket);
            }

            throw new HubException("Too many requests; slow down");
        }

        return next(invocationContext);
    }

    public Task OnDisconnectedAsync(HubLifetimeContext context, Exception? exception, Func<HubLifetimeContext, Exception?, Task> next)
    {
        if (context.Context.Items[Key] is Bucket { Refused: > 0 } bucket)
        {
            Report(context.Context, bucket);
        }

        return next(context, exception);
    }

    private void Report(HubCallerContext context, Bucket bucket)
    {
        log.LogWarning("Connection {Connection} of user {User}: {Refused} calls refused by the rate limit in {Seconds:0} s",
            context.ConnectionId, context.UserIdentifier, bucket.Refused, clock.GetElapsedTime(bucket.FirstRefused).TotalSeconds);
        bucket.Refused = 0;
    }

    private sealed class Bucket(double tokens, long stamp)
    {
        public long Stamp { get; private set; } = stamp;

        /// <summary>Refusals not yet reported, the first of them at <see cref="FirstRefused"/>.</summary>
        public int Refused { get; set; }

        public long FirstRefused { get; set; }

        public bool TryTake(double secondsSinceStamp, long now)
        {
            tokens = Math.Min(Burst, tokens + (secondsSinceStamp * PerSecond));
            Stamp = now;
            if (tokens < 1)
            {
                return false;
            }

            tokens--;
            return true;
        }
    }
}
