using Brevark.Ravelund.Scenes.Content;
using Brevark.SDK.ADS.Runtime.AddOns.Mediation;
using Brevark.SDK.ADS.Runtime.AddOns.Offline;
using Brevark.SDK.ADS.Runtime.AddOns.UI;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Scenes;
using Screens.DebugScr;
using Tolvane.FX;
using Tolvane.UIBuilder.Core;

namespace Brevark.Ravelund.Scenes.Services;

/// <summary>
/// What every scene a person plays carries besides its game: an analytics manager to report to, the effect
/// pools, the ad layer over the offline network with its loading overlay, and the developer page. Call it while the scene is built,
/// before its start-up runs; the screen manager is made when the scene has none yet.
/// </summary>
public static class SceneServices
{
    public static void Install(UIManager? manager = null)
    {
        AnalyticsSetup.EnsureInScene();
        new SceneObject("FX").AddComponent<FXManager>().Init();
        var ads = LoadAdSettings();
        if (ads is not null)
        {
            InstallAds(ads);
        }

        DebugScreens.Install(manager, ads?.LoadingDuration ?? DebugAdCommands.DefaultLoadingDuration);
    }

    /// <summary>The ad settings, or none (with the reason in the log) when ads.yaml is broken: the scene then has no ads.</summary>
    private static AdSettings? LoadAdSettings()
    {
        try
        {
            return AdSettings.Load();
        }
        catch (ContentException e)
        {
            Log.Error($"No ads in this scene: {e.Message}");
            return null;
        }
    }

    /// <summary>The scene's ad manager over the offline network, started, with the overlay that shows while a rewarded ad loads.</summary>
    private static void InstallAds(AdSettings settings)
    {
        var manager = new SceneObject("Ads").AddComponent<MediationAdManager>();
        manager.sdkKey = settings.SdkKey;
        manager.InterstitialUnit.unitId = settings.Interstitial.UnitId;
        manager.InterstitialUnit.timeout = settings.Interstitial.Timeout;
        manager.RewardUnit.unitId = settings.Rewarded.UnitId;
        manager.RewardUnit.timeout = settings.Rewarded.Timeout;
        var network = new OfflineAdNetwork(settings.NetworkOptions, manager.DestroyCancellationToken);
        manager.Network = network;
        manager.Init();
        network.Initialize(manager.sdkKey, manager.OnInitialized);
        LoadingScreen.Create();
    }
}
