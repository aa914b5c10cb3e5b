using System.Globalization;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.AddOns.Button;
using Tolvane.UIBuilder.Core;
using Tolvane.UIBuilder.Core.UIElements;

namespace Brevark.Ravelund.UI.Screens;

/// <summary>
/// The main menu: the coin balance, the three upgrade buttons, the battle and shop buttons, and the level
/// that Play opens. At the end of its show it opens the loading curtain that covered the scene change.
/// </summary>
public sealed class MainScreen : ScreenView
{
    public Label coinsText = null!;
    public ButtonView battleButton = null!;
    public ButtonView shopButton = null!;
    public Notify? shopNotify;
    public UpgradeButton unitUpgradeButton = null!;
    public UpgradeButton produceUpgradeButton = null!;
    public UpgradeButton speedUpgradeButton = null!;

    /// <summary>The level Play opens ("Level 3", or "Tutorial").</summary>
    public Label? levelText;

    /// <summary>The row at the top for the small switches: the sound settings' button, then the palette switch.</summary>
    public RectTransform? settingsRow;

    /// <summary>The speaker button in the settings row and the music and effects volumes and mute it opens.</summary>
    public SoundSettingsPopup? soundSettings;

    /// <summary>The switch between each level's own colours and the colour-blind palette, in the settings row.</summary>
    public PaletteSwitch? paletteSwitch;

    public ButtonView StartBattleButton => battleButton;

    public ButtonView ShopButton => shopButton;

    public UpgradeButton UnitUpgradeButton => unitUpgradeButton;

    public UpgradeButton ProduceUpgradeButton => produceUpgradeButton;

    public UpgradeButton SpeedUpgradeButton => speedUpgradeButton;

    public void SetNotifyCount(int count) => shopNotify?.SetNotifyCount(count);

    /// <summary>Writes the level Play opens under the title.</summary>
    public void SetNextLevel(string caption)
    {
        if (levelText is not null)
        {
            levelText.Text = caption;
        }
    }

    protected override void OnInit()
    {
        var coins = CoinsManager.I!;
        ShowCoins(coins.Value);
        coins.OnValueChanged += ShowCoins;
        SetNotifyCount(0);
        if (AbilityManager.I is { } upgrades)
        {
            upgrades.Bind(unitUpgradeButton, produceUpgradeButton, speedUpgradeButton);
            upgrades.UpdateParametersUpgradeButtons();
            upgrades.CheckAvailableUpgradeButtons();
        }
    }

    protected override void OnShowEnd()
    {
        if (UIManager.Exists && UIManager.I!.GetWindow<LoadingScreen>() is { } curtain)
        {
            curtain.Hide(true, true);
        }
    }

    protected override void OnDestroyed()
    {
        if (CoinsManager.I is { } coins)
        {
            coins.OnValueChanged -= ShowCoins;
        }
    }

    // A new balance may make an upgrade affordable, or no longer.
    private void ShowCoins(int value)
    {
        coinsText.Text = value.ToString(CultureInfo.InvariantCulture);
        AbilityManager.I?.CheckAvailableUpgradeButtons();
    }
}
