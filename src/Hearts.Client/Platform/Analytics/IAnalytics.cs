namespace Hearts.Client.Platform.Analytics;

/// <summary>One parameter of an analytics event: a text or a whole number.</summary>
public readonly record struct AnalyticsParameter(string Name, object Value);

/// <summary>Named analytics events with a few parameters, the user id and user properties.</summary>
public interface IAnalytics
{
    void LogEvent(string name, params AnalyticsParameter[] parameters);

    void SetUserId(string userId);

    void SetUserProperty(string name, string value);
}

/// <summary>Sends nothing; for runs without an analytics service.</summary>
public sealed class NoAnalytics : IAnalytics
{
    public static readonly NoAnalytics Instance = new();

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
    }

    public void SetUserId(string userId)
    {
    }

    public void SetUserProperty(string name, string value)
    {
    }
}
