using ZazaroZuzu;

namespace Hearts.Client.Net.Hubs;

/// <summary>Where a hub client's built requests go: the hub connection, or a recorder in tests.</summary>
public interface IHubInvoker
{
    /// <summary>Invokes <paramref name="methodName"/> with <paramref name="request"/> as its single argument.</summary>
    Task InvokeAsync(string methodName, object request);
}

public static class HubInvokerExtensions
{
    /// <summary>
    /// Fire and forget: builds the request and invokes the hub without waiting. A failure, in the
    /// building or the invocation, is logged once at error level and dropped, never retried or
    /// reported back. Any result is ignored.
    /// </summary>
    public static void Send(this IHubInvoker hub, string methodName, Func<object> build, Action? succeeded = null) =>
        _ = SendAsync(hub, methodName, build, succeeded);

    private static async Task SendAsync(IHubInvoker hub, string methodName, Func<object> build, Action? succeeded)
    {
        try
        {
            // The hub's task ends on the main loop; what follows runs there.
            await hub.InvokeAsync(methodName, build()).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Debugger.Log($"{methodName} failed: {e.Message}", DebugLevel.Error);
            return;
        }

        succeeded?.Invoke();
    }
}
