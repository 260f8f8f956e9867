using System.Threading.RateLimiting;
using Hearts.Game.PlayerApi;
using Microsoft.AspNetCore.RateLimiting;

namespace Hearts.Server.PlayerService;

/// <summary>How many guest registrations the player service takes ("Hearts:Registration:…").</summary>
public sealed class RegistrationOptions
{
    /// <summary>From one network address per minute; each new device there is a new wallet.</summary>
    public int PerAddressPerMinute { get; set; } = 30;

    /// <summary>Of one device per minute (a registration is also how a device signs in again).</summary>
    public int PerDevicePerMinute { get; set; } = 10;
}

/// <summary>
/// Guest registration is open to anyone and every new device gets a wallet, so it is limited per
/// address (ASP.NET Core's rate limiting on the route) and per device (checked once the body is read).
/// </summary>
public sealed class RegistrationLimits(RegistrationOptions options) : IDisposable
{
    public const string Policy = "guest-registration";
    public const string TooMany = "Too many registrations; please try again in a minute";

    private readonly PartitionedRateLimiter<string> devices = PartitionedRateLimiter.Create<string, string>(device =>
        RateLimitPartition.GetFixedWindowLimiter(device, _ => Window(options.PerDevicePerMinute)));

    /// <summary>False when the device has registered too often this minute.</summary>
    public bool TryDevice(string deviceId)
    {
        using var lease = devices.AttemptAcquire(deviceId);
        return lease.IsAcquired;
    }

    public void Dispose() => devices.Dispose();

    public static void AddTo(IServiceCollection services, RegistrationOptions options)
    {
        services.AddSingleton(options);
        services.AddSingleton<RegistrationLimits>();
        services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.OnRejected = (context, cancellation) =>
                new ValueTask(context.HttpContext.Response.WriteAsJsonAsync(new RefusalBody { message = TooMany },
                    Game.PlayerApi.PlayerApiJson.Options, cancellation));
            limiter.AddPolicy(Policy, http => RateLimitPartition.GetFixedWindowLimiter(
                http.Connection.RemoteIpAddress?.ToString() ?? "", _ => Window(options.PerAddressPerMinute)));
        });
    }

    private static FixedWindowRateLimiterOptions Window(int permits) => new()
    {
        PermitLimit = Math.Max(1, permits),
        Window = TimeSpan.FromMinutes(1),
        QueueLimit = 0,
    };
}
