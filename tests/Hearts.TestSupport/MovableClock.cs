namespace Hearts.TestSupport;

/// <summary>A server's clock that the test moves; give it to the server with <c>services.AddSingleton&lt;TimeProvider&gt;(clock)</c>.</summary>
public sealed class MovableClock : TimeProvider
{
    private long ticks = DateTimeOffset.UtcNow.UtcTicks;

    public DateTimeOffset Now
    {
        get => new(Interlocked.Read(ref ticks), TimeSpan.Zero);
        set => Interlocked.Exchange(ref ticks, value.UtcTicks);
    }

    public override DateTimeOffset GetUtcNow() => Now;
}
