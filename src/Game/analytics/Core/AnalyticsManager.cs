using System.Text;
using Brevark.SDK.ADS.Runtime.AddOns.Analytics;
using Brevark.SDK.Analytics.Runtime.AddOns.Events.LevelFinish;
using Brevark.SDK.Analytics.Runtime.AddOns.Events.LevelStart;
using Brevark.SDK.Analytics.Runtime.Core.Config;
using Brevark.SDK.Core.Singletons;
using Ravelund.Engine.Logging;

namespace Brevark.SDK.Analytics.Runtime.Core;

/// <summary>
/// Hands finished events to one analytics backend, reached as <c>AnalyticsManager.I</c>; usually kept across
/// scenes. The shared event objects all send through <see cref="Report"/>, which drops events when there is
/// no manager or the configuration is off.
/// </summary>
public abstract class AnalyticsManager : SingletonPlugIn<AnalyticsManager>
{
    public const string NotFoundWarning = "AnalyticsManager not found!";

    public AnalyticsConfig config = new();

    public static LevelFinishEvent LevelFinishEvent { get; } = new(Report);

    public static LevelStartEvent LevelStartEvent { get; } = new(Report);

    public static VideoAdsAvailableEvent VideoAdsAvailableEvent { get; } = new(Report);

    public static VideoAdsStartedEvent VideoAdsStartedEvent { get; } = new(Report);

    public static VideoAdsWatchEvent VideoAdsWatchEvent { get; } = new(Report);

    public static void Report(string message, AnalyticsParameters parameters, bool force)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        if (I is not { } manager)
        {
            Log.Warning(NotFoundWarning);
            return;
        }

        if (!manager.config.IsEnabled)
        {
            return;
        }

        manager.ReportEvent(message, parameters, force);
        if (manager.config.IsLogging)
        {
            Log.Info(LogLine(message, parameters));
        }
    }

    /// <summary>The log line of a sent event: its name in green, then each key in grey bold with its value.</summary>
    public static string LogLine(string message, AnalyticsParameters parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var line = new StringBuilder("<color=green>").Append(message).Append("</color>: ");
        for (int i = 0; i < parameters.Count; i++)
        {
            if (i > 0)
            {
                line.Append("; ");
            }

            line.AppendFormat(null, "<color=grey><b>{0}</b></color>={1}", parameters[i].Key, parameters[i].Value);
        }

        return line.ToString();
    }

    public abstract void ReportEvent(string message, AnalyticsParameters parameters, bool force);

    /// <summary>Sends whatever the backend still holds; called when the game quits.</summary>
    public virtual void Flush()
    {
    }
}
