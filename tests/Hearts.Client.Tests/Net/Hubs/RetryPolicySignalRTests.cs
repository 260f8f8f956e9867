/*
 * Checks that the reconnect delay is a constant half second whatever the retry history: even after
 * 10,000 attempts over a whole day the policy returns a delay, not the null that would end
 * reconnecting.
 */
using Hearts.Client.Net.Hubs;
using Microsoft.AspNetCore.SignalR.Client;

namespace Hearts.Client.Tests.Net.Hubs;

public class RetryPolicySignalRTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0.5)]
    [InlineData(10_000, 86_400)]
    public void It_waits_half_a_second_before_every_attempt_and_never_gives_up(long attempts, double secondsSoFar)
    {
        var context = new RetryContext { PreviousRetryCount = attempts, ElapsedTime = TimeSpan.FromSeconds(secondsSoFar) };

        Assert.Equal(TimeSpan.FromSeconds(0.5), new RetryPolicySignalR().GetNextRetryDelay(context));
    }
}
