/*
 * Checks the settings of the ad layer and of analytics: the shipped files must load and agree with
 * themselves, and broken text must be refused with a ContentException that names file and line.
 * The ad cases each change one spot in the valid document Good, while the analytics case is short
 * enough to be written out whole.
 */
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Services;

namespace Ravelund.Game.Tests.Ads;

/// <summary>The ad layer's and analytics' settings as content: the shipped files load, a broken one names its line.</summary>
public sealed class AdContentTests
{
    // Line numbers in the expectations count from "sdkKey:" as line 1.
    private const string Good = """
        sdkKey: offline
        loadingDuration: 8
        interstitial:
          unitId: interstitial
          timeout: 10
        rewarded:
          unitId: rewarded
          timeout: 10
        offline:
          startDelay: 0.5
          loadDelay: 1.5
          failLoads: false
          failureCode: -5001
          rewardSeconds: 5
        tips:
          - "Send more soldiers than the cell's number."
          - "A full tower is wasting time."
        """;

    [Fact]
    public void TheShippedSettingsLoad()
    {
        var ads = AdSettings.Load();
        var analytics = AnalyticsSettings.Load();

        // Callbacks are told apart by unit id, so the two units must not share one.
        Assert.NotEqual(ads.Interstitial.UnitId, ads.Rewarded.UnitId);
        Assert.NotEmpty(ads.Tips);
        Assert.True(analytics.IsEnabled);
    }

    [Theory]
    [InlineData("  unitId: interstitial", "  unitId: \"\"", "ads.yaml:4: the interstitial unit needs an id")]
    [InlineData("  unitId: rewarded", "  unitId: interstitial", "ads.yaml:7: the rewarded unit's id 'interstitial' is the interstitial's too")]
    [InlineData("  timeout: 10\noffline", "  timeout: -3\noffline", "ads.yaml:8: rewarded.timeout cannot be negative")]
    [InlineData("  loadDelay: 1.5", "  loadDelay: soon", "ads.yaml:11: loadDelay: expected a number, found 'soon'")]
    [InlineData("  - \"A full tower is wasting time.\"", "  - \"\"", "ads.yaml:17: a tip cannot be empty")]
    [InlineData("tips:\n  - \"Send more soldiers than the cell's number.\"\n  - \"A full tower is wasting time.\"", "tips: []", "ads.yaml:15: at least one tip is needed for the ad card")]
    public void ABrokenAdSettingIsRefusedWithItsLine(string find, string replace, string expected)
    {
        string broken = Good.Replace(find, replace, StringComparison.Ordinal);
        // Fails a case whose find text is not in Good, before the unchanged document is parsed.
        Assert.NotEqual(Good, broken);

        var error = Assert.Throws<ContentException>(() => ContentFile.Parse<AdSettings>(broken, "content/assets/ads.yaml"));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ABrokenAnalyticsSwitchIsRefusedWithItsLine()
    {
        var error = Assert.Throws<ContentException>(() =>
            ContentFile.Parse<AnalyticsSettings>("isEnabled: true\nisLogging: sometimes\n", "content/assets/analytics.yaml"));

        // The bad value is on the second line; the rest of the message is left open.
        Assert.Contains("analytics.yaml:2:", error.Message, StringComparison.Ordinal);
    }
}
