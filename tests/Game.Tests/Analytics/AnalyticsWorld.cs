/*
 * Sets up a world, a captured log and a file-backed analytics manager for one test, and removes
 * them again on disposal. Reports made through the static events reach the manager created here,
 * which hands them to Metrics; tests then read Lines, Log or Metrics.
 */
using Brevark.SDK.Analytics.Runtime.AddOns.Managers;
using Brevark.SDK.Analytics.Runtime.AddOns.Metrics;
using Brevark.SDK.Analytics.Runtime.Core;
using Ravelund.Engine;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Scenes;

namespace Ravelund.Game.Tests.Analytics;

/// <summary>A world with an analytics manager writing to a file in a fresh folder, and the log captured.</summary>
internal sealed class AnalyticsWorld : IDisposable
{
    public static readonly DateTimeOffset FixedTime = new(2024, 5, 6, 7, 8, 9, TimeSpan.Zero);

    public AnalyticsWorld(bool enabled = true, bool logging = false, string? fileName = null)
    {
        World = new World();
        Folder = Directory.CreateTempSubdirectory("ravelund-analytics-").FullName;
        Log = new CapturingLogSink();
        Metrics = new JsonLinesMetrics(System.IO.Path.Combine(Folder, fileName ?? JsonLinesMetrics.FileName), () => FixedTime);
        // The scene object is given no world, so the world has to be created before it.
        Manager = new SceneObject("Analytics").AddComponent(new MetricsAnalyticsManager { Metrics = Metrics });
        Manager.config.isEnabled = enabled;
        Manager.config.isLogging = logging;
    }

    public World World { get; }

    public string Folder { get; }

    public CapturingLogSink Log { get; }

    public JsonLinesMetrics Metrics { get; }

    public AnalyticsManager Manager { get; }

    /// <summary>
    /// Reads the file afresh on each use. A missing file, or a folder in its place, gives an empty
    /// array rather than an exception.
    /// </summary>
    public string[] Lines => File.Exists(Metrics.Path) ? File.ReadAllLines(Metrics.Path) : [];

    public void Dispose()
    {
        Log.Dispose();
        World.Dispose();
        // Comes last, once the world is gone; recursive because the folder may hold the file or a
        // folder made by a test.
        Directory.Delete(Folder, recursive: true);
    }
}
