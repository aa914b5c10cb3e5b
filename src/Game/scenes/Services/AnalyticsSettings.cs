using Brevark.Ravelund.Scenes.Content;

namespace Brevark.Ravelund.Scenes.Services;

/// <summary>Whether level events are kept (content/assets/analytics.yaml), and whether each is also logged.</summary>
public sealed record AnalyticsSettings(bool IsEnabled, bool IsLogging)
{
    public const string AssetPath = "assets/analytics.yaml";

    public static AnalyticsSettings Load() => ContentFile.Load<AnalyticsSettings>(ContentFolder.PathOf(AssetPath));
}
