using Microsoft.AspNetCore.SignalR;

namespace Hearts.Server.GameServer;

/// <summary>
/// Logs what a hub method threw, in place of the framework, which writes every failure as an
/// error with its stack: a refusal told to the caller (a <see cref="HubException"/>) is routine and
/// goes to debug, anything else is a fault of ours and stays an error.
/// </summary>
public sealed class HubFailureLog(ILogger<HubFailureLog> log) : IHubFilter
{
    /// <summary>The framework's dispatcher, whose error lines this filter replaces.</summary>
    public const string DispatcherCategory = "Microsoft.AspNetCore.SignalR.Internal.DefaultHubDispatcher";

    public async ValueTask<object?> InvokeMethodAsync(HubInvocationContext invocationContext, Func<HubInvocationContext, ValueTask<object?>> next)
    {
        try
        {
            return await next(invocationContext);
        }
        catch (HubException refusal)
        {
            log.LogDebug("{Method} of connection {Connection} refused: {Reason}",
                invocationContext.HubMethodName, invocationContext.Context.ConnectionId, refusal.Message);
            throw;
        }
        catch (Exception failure)
        {
            log.LogError(failure, "{Method} of connection {Connection} failed", invocationContext.HubMethodName, invocationContext.Context.ConnectionId);
            throw;
        }
    }
}
