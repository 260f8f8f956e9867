using Hearts.Client.Account;
using Hearts.Engine.Scene;

namespace Hearts.Client.Platform.Analytics;

/// <summary>Logs screen events by the data of the screen: <see cref="EventName"/> whenever its object is shown (when set), and any event a button names.</summary>
public sealed class FirebaseLogger : Component
{
    public string EventName { get; set; } = "";

    public IAnalytics analytics { get; set; } = NoAnalytics.Instance;

    public UserController? user { get; set; }

    public void OnClick(string eventName) => analytics.LogEvent(eventName, user?.GetFirebaseUserInfo() ?? []);

    protected override void OnShow()
    {
        if (EventName.Length > 0)
            OnClick(EventName);
    }
}

/// <summary>Logs <see cref="eventName"/> every time its object is shown.</summary>
public sealed class LogEventOnEnable : Component
{
    public string eventName { get; set; } = "";

    public IAnalytics analytics { get; set; } = NoAnalytics.Instance;

    public UserController? user { get; set; }

    protected override void OnShow() => analytics.LogEvent(eventName, user?.GetFirebaseUserInfo() ?? []);
}
