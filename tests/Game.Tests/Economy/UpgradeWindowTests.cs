using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.UI;
using Brevark.Ravelund.UI.Screens;
using Ravelund.Engine.Storage;
using Ravelund.Engine.UI;
using Brevark.Ravelund.Scenes.Flow;
using Ravelund.Engine;
using Ravelund.Game.Tests.Battle;
using Tolvane.UIBuilder.Core;
using Ravelund.Game.Tests.UI;

namespace Ravelund.Game.Tests.Economy;

/// <summary>The main menu in a real window: an upgrade card clicked through the window's input path.</summary>
[Trait("Category", "Window")]
public sealed class UpgradeWindowTests
{
    [WindowFact]
    public void ClickingTheSoldiersCardBuysItsNextLevelAndTheScreenShowsTheNewBalanceLevelPriceAndGreyCard()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("TutorialPassed", 1);
        Preferences.Current = store;
        PrefsSaver.Serialize(new CoinsData { value = 40 }, string.Empty);
        // The finger goes in first, so the interface's event system sees its presses in the same frame.
        using var world = new World();
        world.Screen.Resize(540, 960);
        var finger = new ScriptedFinger { Headless = false };
        world.AddSystem(finger);
        GameScenes.Load().RegisterAll(world.Scenes);
        world.Scenes.LoadImmediately("main_menu");
        new HeadlessDriver(world, 1f / 60f).RunFrames(2);
        var main = UIManager.I!.GetWindow<MainScreen>()!;
        var card = main.UnitUpgradeButton;
        var face = card.RectOf().ScreenRect.Center;
        Assert.Equal(("40", "level 1", "30"), (main.coinsText.Text, card.levelText!.Text, card.priceText!.Text));

        using (var before = WindowShot.Take(world, 540, 960, 60))
        {
            Assert.True(IsGreen(before.At(face)), $"the affordable card is green ({before.At(face)})");
        }

        finger.Swipe(finger.Frame + 3, face, face, 0);
        using var after = WindowShot.Take(world, 540, 960, 20);

        Assert.Equal(10, PrefsSaver.Deserialize<CoinsData>(string.Empty).value);
        Assert.Equal(2, PrefsSaver.Deserialize<AbilityLevelData>(string.Empty).startUnitCount);
        Assert.Equal(("10", "level 2", "60"), (main.coinsText.Text, card.levelText.Text, card.priceText.Text));
        // Level 2 adds one soldier to each of the player's towers, whatever the level starts them with.
        Assert.Equal("At start: 1 extra each", card.descriptionText!.Text);
        // 10 coins do not buy the 60-coin level: the card turns grey in the picture.
        Assert.False(card.upgradeIsAvailable);
        var grey = after.At(face);
        Assert.False(IsGreen(grey), $"the card is no longer green ({grey})");
        Assert.InRange(grey.G - grey.R, -0.08f, 0.08f);
    }

    private static bool IsGreen(Ravelund.Engine.Rendering.Color c) => c.G > c.R + 0.2f && c.G > c.B + 0.1f;
}
