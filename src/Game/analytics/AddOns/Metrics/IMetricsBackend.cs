using Brevark.SDK.Analytics.Runtime.Core;

namespace Brevark.SDK.Analytics.Runtime.AddOns.Metrics;

/// <summary>Where analytics events end up: reported one by one, held until a flush sends them.</summary>
public interface IMetricsBackend
{
    void ReportEvent(string eventName, AnalyticsParameters parameters);

    void Flush();
}
