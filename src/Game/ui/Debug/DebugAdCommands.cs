using Brevark.SDK.ADS.Runtime.AddOns;
using Brevark.SDK.ADS.Runtime.AddOns.Analytics;
using Brevark.SDK.ADS.Runtime.AddOns.Mediation;
using Brevark.SDK.ADS.Runtime.AddOns.Offline;
using Brevark.SDK.ADS.Runtime.Core;
using Brevark.SDK.ADS.Runtime.Core.Command;
using Brevark.SDK.ADS.Runtime.Core.Unit;
using Ravelund.Engine;

namespace Screens.DebugScr;

/// <summary>
/// What the developer page's ad buttons do: issue an interstitial or a rewarded command on the scene's ad
/// manager (the game itself never does) and write each step of it into the button's caption; and switch
/// the offline network between loads that work and loads that fail.
/// </summary>
public sealed class DebugAdCommands
{
    public const string InterstitialCaption = "Show an interstitial ad";
    public const string RewardedCaption = "Show a rewarded ad";
    public const float DefaultLoadingDuration = 8f;

    /// <summary>The longest a command of the page waits for its ad to load.</summary>
    public float LoadingDuration { get; init; } = DefaultLoadingDuration;

    public string LoadsCaption => Network is { } network ? LoadsText(network) : "Ad loads: no offline network";

    private static OfflineAdNetwork? Network => (AdManager.I as MediationAdManager)?.Network as OfflineAdNetwork;

    public void ShowInterstitial(DebugButton button) => Issue(button, "Interstitial", AdManager.I?.Interstitial, rewarded: false);

    public void ShowRewarded(DebugButton button) => Issue(button, "Rewarded", AdManager.I?.Reward, rewarded: true);

    public void SwitchLoads(DebugButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (Network is { } network)
        {
            network.FailLoads = !network.FailLoads;
            button.SetText(LoadsText(network));
        }
    }

    private static string LoadsText(OfflineAdNetwork network) => network.FailLoads ? "Ad loads: failing" : "Ad loads: working";

    private void Issue(DebugButton button, string name, IAdUnit? unit, bool rewarded)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (unit is null || AdManager.I is not { } manager)
        {
            button.SetText($"{name}: no ads in this scene");
            return;
        }

        if (unit is AdUnitBase rules && manager.LastShowTime is { } last)
        {
            float wait = rules.timeout - (Clock.UnscaledTime - last.Value);
            if (wait > 0f)
            {
                button.SetText($"{name}: too soon, wait {MathF.Ceiling(wait)} s");
                return;
            }
        }

        // Loads go on being retried after the wait ran out; the caption keeps saying how the command ended.
        bool expired = false;
        void Say(string what)
        {
            if (!expired)
            {
                button.SetText($"{name}: {what}");
            }
        }

        var command = AdCommand.New()
            .SetLoadingDuration(LoadingDuration)
            .SetPlacement(AdPlacement.None)
            .UseAnalytics()
            .OnReady(() => Say("showing"))
            .OnNotReady(() => Say("loading…"))
            .OnDisplayed(() => Say("on screen"))
            .OnFailedToDisplay(() => Say("could not be shown"));

        // Once its ad is on screen, the unit's loads are for the next ad, not steps of this command.
        command.OnLoaded(() => SayWhileWaiting("loaded"));
        command.OnLoadingFailed(() => SayWhileWaiting("load failed, trying again"));
        command.OnHidden(() => Say(!rewarded ? "closed" : command.HasBeenReceived ? "closed, reward on its way" : "skipped, no reward"));
        if (rewarded)
        {
            command.OnReceivedReward(() => Say("reward received"));
        }

        // The unit shows a waited-for ad only when a frame finds it ready before the load's own callback;
        // asking again while the wait lasts finds the ad ready and shows it.
        command.OnLoaded(() =>
        {
            if (!command.IsExpired && !command.HasBeenDisplayed)
            {
                command.Execute(unit);
            }
        });
        command.LoadingTimer!.OnExpire(() =>
        {
            Say("not ready in time");
            expired = true;
        });
        command.Execute(unit);

        void SayWhileWaiting(string what)
        {
            if (!command.HasBeenDisplayed)
            {
                Say(what);
            }
        }
    }
}
