using Microsoft.AspNetCore.SignalR;

namespace Hearts.Server.GameServer;

/// <summary>
/// Caps the calls of one connection: a bucket of <see cref="Burst"/> calls that refills at
/// <see cref="PerSecond"/> a second. A person makes a call every second or so and a client that
/// answers at once a few dozen; a flood is answered with an error and never reaches a table or the queue.
/// </summary>
public sealed class HubCallRateLimit(TimeProvider clock) : IHubFilter
{
    public const int Burst = 120;
    public const double PerSecond = 40;

    private static readonly object Key = new();

    public ValueTask<object?> InvokeMethodAsync(HubInvocationContext invocationContext, Func<HubInvocationContext, ValueTask<object?>> next)
    {
        var items = invocationContext.Context.Items;
        if (items[Key] is not Bucket bucket)
        {
            items[Key] = bucket = new Bucket(Burst, clock.GetTimestamp());
        }

        // Calls of one connection come one at a time, so the bucket needs no lock.
        if (!bucket.TryTake(clock.GetElapsedTime(bucket.Stamp).TotalSeconds, clock.GetTimestamp()))
        {
            throw new HubException("Too many requests; slow down");
        }

        return next(invocationContext);
    }

    private sealed class Bucket(double tokens, long stamp)
    {
        public long Stamp { get; private set; } = stamp;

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
