namespace Hearts.Client.Account;

/// <summary>The growing wait between failed guest registrations: 1, 2, 4 … seconds, at most 30.</summary>
public sealed class RegistrationRetry
{
    public const float FirstDelay = 1f;
    public const float MaxDelay = 30f;

    private int failures;

    /// <summary>Counts a failure and gives the seconds to wait before the next try.</summary>
    public float NextDelay()
    {
        var delay = Math.Min(MaxDelay, FirstDelay * MathF.Pow(2, Math.Min(failures, 16)));
        failures++;
        return delay;
    }

    public void Reset() => failures = 0;
}
