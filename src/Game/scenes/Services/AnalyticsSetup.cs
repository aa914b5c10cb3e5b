using Brevark.Ravelund.Scenes.Content;
using Brevark.SDK.Analytics.Runtime.AddOns.Managers;
using Brevark.SDK.Analytics.Runtime.AddOns.Metrics;
using Brevark.SDK.Analytics.Runtime.Core;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Scenes.Services;

/// <summary>
/// Starts analytics for the whole run: one manager kept across scenes, writing level events to
/// analytics.jsonl in the data folder. Turned off, or with a broken settings file (reported in the log),
/// events are dropped; analytics never stops the game.
/// </summary>
public static class AnalyticsSetup
{
    /// <summary>
    /// A scene opened without the game's start (a test, a tool) still has a manager to report to: one that
    /// keeps nothing. The game's own manager, started first, is kept across scenes and stays the one.
    /// </summary>
    public static void EnsureInScene()
    {
        if (!AnalyticsManager.IsExist)
        {
            new SceneObject("[Analytics]").AddComponent<AnalyticsManager>(new MetricsAnalyticsManager { isKeptAcrossScenes = true });
        }
    }

    public static AnalyticsManager Start(string dataFolder, bool enabled)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        var settings = new AnalyticsSettings(IsEnabled: false, IsLogging: false);
        try
        {
            settings = AnalyticsSettings.Load();
        }
        catch (ContentException e)
        {
            Log.Error($"Analytics is off: {e.Message}");
        }

        var manager = new MetricsAnalyticsManager
        {
            isKeptAcrossScenes = true,
            Metrics = new JsonLinesMetrics(Path.Combine(dataFolder, JsonLinesMetrics.FileName)),
        };
        manager.config.isEnabled = enabled && settings.IsEnabled;
        manager.config.isLogging = settings.IsLogging;
        return new SceneObject("[Analytics]").AddComponent<AnalyticsManager>(manager);
    }
}
