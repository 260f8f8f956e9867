namespace Hearts.Client.Net.Hubs;

/// <summary>Where a hub client's built requests go: the hub connection, or a recorder in tests.</summary>
public interface IHubInvoker
{
    /// <summary>Invokes <paramref name="methodName"/> with <paramref name="request"/> as its single argument.</summary>
    Task InvokeAsync(string methodName, object request);
}
