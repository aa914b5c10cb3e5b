namespace Brevark.SDK.Analytics.Runtime.Core.Config;

/// <summary>Whether events are sent at all, and whether each sent event is also written to the log.</summary>
public sealed class AnalyticsConfig
{
    public bool isEnabled;
    public bool isLogging;

    public bool IsEnabled => isEnabled;

    public bool IsLogging => isLogging;
}
