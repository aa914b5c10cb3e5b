using Brevark.Ravelund.Korvath.Tools;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Core;

namespace Screens.DebugScr.Screens;

/// <summary>
/// The developer page: the three stored switches (record mode, soldiers hidden on the board, emoji of
/// opponent towers), then buttons that ask the ad layer for an interstitial and a rewarded ad.
/// </summary>
public sealed class ButtonsDebugScreen : BaseDebugScreen
{
    public const string RecordMode = "Record mode";
    public const string HideUnits = "Hide units on hexes";
    public const string EmojiOnTowers = "Emoji on towers";

    public Prefab<DebugButton>? debugButtonTemplate;
    public Prefab<ToggleDebugButton>? toggleDebugButtonTemplate;
    public ScrollView? buttonsContainer;

    /// <summary>The longest the ad buttons' commands wait for an ad to load.</summary>
    public float adLoadingDuration = DebugAdCommands.DefaultLoadingDuration;

    private readonly List<ToggleDebugButton> toggles = [];
    private readonly List<DebugButton> buttons = [];

    /// <summary>The switches in their order.</summary>
    public IReadOnlyList<ToggleDebugButton> Toggles => toggles;

    /// <summary>The ad buttons under the switches.</summary>
    public IReadOnlyList<DebugButton> Buttons => buttons;

    protected override void OnInit()
    {
        CG.BlocksRaycasts = true;
        AddToggle(RecordMode, SetRecordMode);
        AddToggle(HideUnits, static s => DataDistributor.IsHideUnits = s);
        AddToggle(EmojiOnTowers, static s => DataDistributor.IsEmojiActive = s);

        var ads = new DebugAdCommands { LoadingDuration = adLoadingDuration };
        AddButton(DebugAdCommands.InterstitialCaption, ads.ShowInterstitial);
        AddButton(DebugAdCommands.RewardedCaption, ads.ShowRewarded);
        AddButton(ads.LoadsCaption, ads.SwitchLoads);
    }

    private void SetRecordMode(bool on)
    {
        UIManager.I?.GetWindow<DebugOpenScreen>()?.SetVisible(!on);
        DebugOverlay.SetAllActive(SceneObject.Scene, !on);
    }

    private void AddToggle(string caption, Action<bool> onToggle)
    {
        if (toggleDebugButtonTemplate.CloneInto(buttonsContainer) is { } toggle)
        {
            toggle.Init(caption, onToggle);
            toggles.Add(toggle);
        }
    }

    private void AddButton(string caption, Action<DebugButton> onClick)
    {
        if (debugButtonTemplate.CloneInto(buttonsContainer) is { } button)
        {
            button.Init(caption, onClick);
            buttons.Add(button);
        }
    }
}
