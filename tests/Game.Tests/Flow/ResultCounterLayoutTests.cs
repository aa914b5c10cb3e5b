/*
 * Plays a won level 1 through to the gift screen and compares the coin balance of both result
 * screens with the rectangle of the developer button. Everything is measured in window pixels, in
 * one window shape for the whole run.
 */
using Screens.DebugScr;
using Brevark.Ravelund.UI.Screens;
using Ravelund.Engine.Storage;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Core;

namespace Ravelund.Game.Tests.Flow;

/// <summary>The coin balance of the victory and gift screens stands clear of the developer page's corner button.</summary>
public sealed class ResultCounterLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1080, 1920)]
    public void The_win_and_gift_screens_balance_keeps_out_of_the_corner_buttons_square(int width, int height)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("TutorialPassed", 1);
        store.SetString("CurrentLevel", "level_01");
        // The window gets its shape before the start, so no later resize takes part in the layout.
        using var game = new FlowWorld(store, openInstead: "level_01", beforeStart: world => world.Screen.Resize(width, height));
        Assert.True(game.RunUntilOpen("level_01"));
        // Read once, before the battle ends, and used for both screens; that holds because the
        // window keeps its size.
        var corner = UIManager.I!.GetWindow<DebugOpenScreen>()!.debugPanelButton!.RectOf().ScreenRect;

        game.EndBattle(0);
        game.Driver.RunFor(4f);
        var win = game.Screen<WinScreen>();
        AssertApart(corner, win.counter.transform.SceneObject.GetComponent<RectTransform>()!.ScreenRect, "victory");

        // Level 1 gives coins: the claim leads to the gift screen.
        game.Click(win.ClaimButton);
        game.Driver.RunFor(3f);
        var gift = game.Screen<GiftScreen>();
        Assert.True(gift.IsVisible);
        AssertApart(corner, gift.counter.transform.SceneObject.GetComponent<RectTransform>()!.ScreenRect, "gift");
    }

    private static void AssertApart(UiRect corner, UiRect counter, string screen)
    {
        // A gap along one axis is enough, and touching edges count as apart: an XMax of 100 beside
        // an X of 100 passes.
        bool apart = counter.XMax <= corner.X || corner.XMax <= counter.X || counter.YMax <= corner.Y || corner.YMax <= counter.Y;
        Assert.True(apart, $"the {screen} screen's balance {counter} lies under the corner button {corner}");
    }
}
