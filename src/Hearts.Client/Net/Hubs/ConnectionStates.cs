namespace Hearts.Client.Net.Hubs;

/// <summary>A hub connection's state as the client's supervisor reads it.</summary>
public enum ConnectionStates
{
    Initial,
    Authenticating,
    Negotiating,
    Redirected,
    Reconnecting,
    Connected,
    CloseInitiated,
    Closed,
}
