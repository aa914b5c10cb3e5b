using Brevark.SDK.Analytics.Runtime.AddOns.Metrics;
using Brevark.SDK.Analytics.Runtime.Core;

namespace Brevark.SDK.Analytics.Runtime.AddOns.Managers;

/// <summary>The analytics manager over a metrics backend: events that must go at once are flushed at once.</summary>
public sealed class MetricsAnalyticsManager : AnalyticsManager
{
    /// <summary>The backend; set before the manager is attached. Without one, events go nowhere.</summary>
    public IMetricsBackend? Metrics { get; set; }

    public override void ReportEvent(string message, AnalyticsParameters parameters, bool force)
    {
        if (Metrics is not { } metrics)
        {
            return;
        }

        metrics.ReportEvent(message, parameters);
        if (force)
        {
            metrics.Flush();
        }
    }

    public override void Flush() => Metrics?.Flush();

    protected override void OnDestroyed()
    {
        Flush();
        base.OnDestroyed();
    }
}
