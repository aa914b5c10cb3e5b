/*
 * Drives whole scenes through FlowWorld: open a scene, press or end the battle, let time run, then
 * read texts, alphas, scales and rectangles from the views. Time moves only when the driver runs,
 * so a check right after a call sees the state before any further animation. The layout tests
 * collect named screen rectangles and hand them to AssertInWindowAndApart, while the entry tests
 * sample a sequence midway and again when it has settled.
 */
using System.Globalization;
using Brevark.Ravelund;
using Brevark.Ravelund.UI.Screens;
using Ravelund.Engine.Storage;
using Tolvane.UIBuilder.AddOns;
using Tolvane.UIBuilder.Core;

namespace Ravelund.Game.Tests.Flow;

/// <summary>What the screens show and how their entry sequences run, in the scenes the game builds.</summary>
public sealed class ScreenTests
{
    /// <summary>
    /// Number 0 is the tutorial and gets a name instead of a number; the caption depends on the
    /// number alone, so no world is needed.
    /// </summary>
    [Theory]
    [InlineData(0, "Tutorial")]
    [InlineData(1, "Level 1")]
    [InlineData(7, "Level 7")]
    public void The_battle_screen_names_the_tutorial_and_numbers_every_other_level(int number, string caption) =>
        Assert.Equal(caption, GameScreen.CaptionOf(number));

    [Fact]
    public void The_main_screens_speaker_opens_the_sound_settings_which_a_press_beside_them_closes_without_pressing_through()
    {
        using var game = new FlowWorld(FlowWorld.Passed("level_02"));
        Assert.True(game.RunUntilOpen("main_menu"));
        var main = game.Screen<MainScreen>();
        var sound = main.soundSettings!;
        Assert.False(sound.IsOpen);

        game.Click(sound.Button);
        Assert.True(sound.IsOpen);
        // A press inside the panel is not one beside it: the mute is stored at once as 1 and the
        // panel stays open.
        game.Click(sound.Panel.Mute);
        Assert.Equal(1, game.Store.GetInt(Brevark.Ravelund.Audio.SoundPreferences.MutedKey));
        Assert.True(sound.IsOpen);

        // Beside the settings lies Play: the press closes them and starts nothing.
        game.Click(main.StartBattleButton, frames: 30);
        // The thirty frames of the click leave time for a wrongly started battle to show its
        // loading screen, so the two checks that follow mean something.
        Assert.False(sound.IsOpen);
        Assert.Equal("main_menu", game.Scene);
        Assert.False(game.Screen<LoadingScreen>().IsVisible);

        // Opened again and left for the shop, they are closed when the menu comes back.
        game.Click(sound.Button);
        Assert.True(sound.IsOpen);
        // Handed to the button directly instead of through game.Click: a second click on the
        // speaker closes what the first one opened.
        sound.Button.HandlePointerClick(null);
        Assert.False(sound.IsOpen);
        game.Click(sound.Button);
        // The shop is opened through the manager and not by its button, because a press beside the
        // open settings would only close them and the menu would never be left with them open.
        GameManager.I!.OpenShop();
        game.Driver.RunFor(1f);
        GameManager.I.BackToMenu();
        game.Driver.RunFor(1f);
        Assert.True(main.IsVisible);
        Assert.False(sound.IsOpen);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void A_pressed_menu_button_comes_back_to_the_size_its_window_shape_gives_it(int width, int height)
    {
        using var game = new FlowWorld(FlowWorld.Passed("level_02"));
        Assert.True(game.RunUntilOpen("main_menu"));
        var main = game.Screen<MainScreen>();
        game.World.Screen.Resize(width, height);
        game.Driver.RunFrames(2);
        // Both buttons are taken through the same press and release, and their places are compared
        // only after both are back at rest.
        foreach (var button in new ClickableView[] { main.StartBattleButton, main.ShopButton })
        {
            // Read after the resize, as the window's shape decides this scale; a button that
            // returned to a fixed scale of 1 could fail here.
            var placed = button.Transform.LocalScale;
            button.HandlePointerDown(null);
            // Half a second lets the dip play out before it is measured, and the same wait follows
            // the release.
            game.Driver.RunFor(0.5f);
            Assert.True(button.Transform.LocalScale.X < placed.X, $"{button.SceneObject.Name} does not dip while pressed");
            button.HandlePointerUp(null);
            game.Driver.RunFor(0.5f);
            // Compared without tolerance: a release that ended slightly off would add up over many
            // presses.
            Assert.Equal(placed, button.Transform.LocalScale);
        }

        var play = main.StartBattleButton.Rect.ScreenRect;
        var shop = main.ShopButton.Rect.ScreenRect;
        Assert.True(play.XMax <= shop.X || shop.XMax <= play.X || play.YMax <= shop.Y || shop.YMax <= play.Y, $"Play at {play} lies over Shop at {shop}");
    }

    /// <summary>
    /// The shapes run from a tall 400 x 1000 to 1600 x 600, about 2.7 times as wide as high, with
    /// near-square ones between. The flag picks the win or the lose screen, which are laid out with
    /// different parts.
    /// </summary>
    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, true)]
    [InlineData(1280, 1024, true)]
    [InlineData(1024, 768, true)]
    [InlineData(1024, 768, false)]
    [InlineData(1000, 1100, false)]
    [InlineData(3440, 1440, true)]
    [InlineData(1600, 600, true)]
    [InlineData(1600, 600, false)]
    [InlineData(400, 1000, true)]
    public void A_result_screens_balance_buttons_and_graph_lie_in_the_window_over_none_of_each_other_nor_the_developer_corner(int width, int height, bool won)
    {
        using var game = new FlowWorld(FlowWorld.Passed("level_03"), openInstead: "level_03");
        // Resized before the level opens, so the result screen first appears in this shape; the
        // menu's test resizes a screen that is already open.
        game.World.Screen.Resize(width, height);
        Assert.True(game.RunUntilOpen("level_03"));
        game.EndBattle(winner: won ? 0 : 1);
        game.Driver.RunFor(3f);

        // Typed as the base view because the two branches give different screens; it serves to
        // find the graph, which both carry under the same name.
        Tolvane.UIBuilder.Core.UIElements.ScreenView screen = won ? game.Screen<WinScreen>() : game.Screen<LoseScreen>();
        // The rectangles are read after three seconds of running, when the parts that scale in
        // during the entry have reached full size; read earlier, they would be too small and hide
        // an overlap.
        var parts = new List<(string Name, Ravelund.Engine.UI.UiRect Rect)>
        {
            ("claim", Rect(won ? game.Screen<WinScreen>().ClaimButton.Rect : game.Screen<LoseScreen>().ClaimButton.Rect)),
            ("cancel", Rect(won ? game.Screen<WinScreen>().CancelButton.Rect : game.Screen<LoseScreen>().CancelButton.Rect)),
            ("graph", Rect(screen.Transform.Find("Battle Story")!.SceneObject.GetComponent<Ravelund.Engine.UI.RectTransform>()!)),
            ("corner", Rect(UIManager.I!.GetWindow<Screens.DebugScr.DebugOpenScreen>()!.debugPanelButton!.SceneObject.GetComponent<Ravelund.Engine.UI.RectTransform>()!)),
            ("title", Rect(won ? game.Screen<WinScreen>().head.transform.SceneObject.GetComponent<Ravelund.Engine.UI.RectTransform>()! : game.Screen<LoseScreen>().loseText.RectTransform)),
        };
        // A loss adds its level caption and so checks six parts; a win adds balance and reward
        // instead and checks seven.
        if (!won)
        {
            parts.Add(("level", Rect(game.Screen<LoseScreen>().levelText.RectTransform)));
        }

        if (won)
        {
            parts.Add(("balance", Rect(game.Screen<WinScreen>().counter.transform.SceneObject.GetComponent<Ravelund.Engine.UI.RectTransform>()!)));
            parts.Add(("reward", Rect(game.Screen<WinScreen>().popup.transform.SceneObject.GetComponent<Ravelund.Engine.UI.RectTransform>()!)));
        }

        // The title's box is wider than its word, which stands clear of the balance in the corner.
        AssertInWindowAndApart(parts, width, height, 0f, ("title", "balance"));

        static Ravelund.Engine.UI.UiRect Rect(Ravelund.Engine.UI.RectTransform rect) => rect.ScreenRect;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 600)]
    [InlineData(400, 1000)]
    [InlineData(1280, 1024)]
    [InlineData(1024, 768)]
    public void The_shops_title_panel_balance_and_way_back_lie_in_the_window_over_none_of_each_other_nor_the_developer_corner_and_frame_rate(int width, int height)
    {
        using var game = new FlowWorld(FlowWorld.Passed("level_02"));
        Assert.True(game.RunUntilOpen("main_menu"));
        // The window changes while the menu is still showing, so the shop has to open correctly in
        // a shape the game did not start with.
        game.World.Screen.Resize(width, height);
        GameManager.I!.OpenShop();
        game.Driver.RunFor(2f);

        var shop = game.Screen<ShopScreen>();
        Assert.True(shop.IsVisible);
        // The shop's own parts come from its view, the corner button from the developer window and
        // the frame rate from the active scene: three owners that share one window and must still
        // keep clear of each other.
        var parts = new (string Name, Ravelund.Engine.UI.UiRect Rect)[]
        {
            ("title", shop.Transform.Find("Title")!.SceneObject.GetComponent<Ravelund.Engine.UI.RectTransform>()!.ScreenRect),
            ("panel", shop.Transform.Find("Shop Panel")!.SceneObject.GetComponent<Ravelund.Engine.UI.RectTransform>()!.ScreenRect),
            ("balance", shop.counterText.RectTransform.ScreenRect),
            ("back", shop.BackButton.Rect.ScreenRect),
            ("corner", UIManager.I!.GetWindow<Screens.DebugScr.DebugOpenScreen>()!.debugPanelButton!.SceneObject.GetComponent<Ravelund.Engine.UI.RectTransform>()!.ScreenRect),
            ("frame rate", game.World.Scenes.ActiveScene.FindFirst<Screens.DebugScr.FrameRateCounter>()!.label!.RectTransform.ScreenRect),
        };

        // The title's box is wider than its one short word, which stands clear of the balance beside it.
        AssertInWindowAndApart(parts, width, height, 0.5f, ("title", "balance"));
    }

    /// <summary>
    /// The last row, 1001 x 1000, is wider than high by a single pixel: wide by comparison, yet
    /// with hardly more room across than a square.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(768, 1024)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(1440, 900)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 600)]
    [InlineData(3440, 1440)]
    [InlineData(400, 1000)]
    [InlineData(1001, 1000)]
    public void The_main_menus_top_line_keeps_balance_title_next_level_speaker_palette_developer_corner_and_frame_rate_apart(int width, int height)
    {
        using var game = new FlowWorld(FlowWorld.Passed("level_02"));
        Assert.True(game.RunUntilOpen("main_menu"));
        game.World.Screen.Resize(width, height);
        // The layout follows a resize when frames run, so rectangles read straight after Resize
        // could still belong to the old shape.
        game.Driver.RunFrames(2);

        var main = game.Screen<MainScreen>();
        var sound = main.soundSettings!;
        // The balance is measured by the parent of its text, so the whole box around the number
        // counts and not just the digits.
        var parts = new (string Name, Ravelund.Engine.UI.UiRect Rect)[]
        {
            ("balance", main.coinsText.Transform.Parent!.SceneObject.GetComponent<Ravelund.Engine.UI.RectTransform>()!.ScreenRect),
            ("title", main.Transform.Find("Title")!.SceneObject.GetComponent<Ravelund.Engine.UI.RectTransform>()!.ScreenRect),
            ("next level", main.levelText!.RectTransform.ScreenRect),
            ("speaker", sound.Button.Rect.ScreenRect),
            ("palette", main.paletteSwitch!.Button.Rect.ScreenRect),
            ("corner", UIManager.I!.GetWindow<Screens.DebugScr.DebugOpenScreen>()!.debugPanelButton!.SceneObject.GetComponent<Ravelund.Engine.UI.RectTransform>()!.ScreenRect),
            ("frame rate", game.World.Scenes.ActiveScene.FindFirst<Screens.DebugScr.FrameRateCounter>()!.label!.RectTransform.ScreenRect),
        };
        // No pair is excused here, unlike on the shop and result screens: even the title's box
        // must stay clear of the balance.
        AssertInWindowAndApart(parts, width, height, 0.5f);

        // The settings the speaker opens lie in the window, under the row they belong to.
        game.Click(sound.Button);
        // Measured only after the click, with the panel open; it is left out of the list above
        // because it belongs to the opened state.
        var settings = sound.Panel.SceneObject.GetComponent<Ravelund.Engine.UI.RectTransform>()!.ScreenRect;
        var speaker = sound.Button.Rect.ScreenRect;
        Assert.True(settings.X >= 0f && settings.XMax <= width, $"the sound settings at {settings} leave the {width} x {height} window");
        // Y grows upwards: the panel hangs below the speaker, so its upper edge YMax may reach the
        // speaker's lower edge Y but not pass it.
        Assert.True(settings.Y >= 0f && settings.YMax <= speaker.Y, $"the sound settings at {settings} cover the speaker at {speaker} or leave the {width} x {height} window");
    }

    /// <summary>Each part lies in the window (give or take <paramref name="slack"/> pixels) and over no other part, but for the named pairs.</summary>
    private static void AssertInWindowAndApart(IReadOnlyList<(string Name, Ravelund.Engine.UI.UiRect Rect)> parts, int width, int height, float slack, params (string, string)[] mayMeet)
    {
        foreach (var (name, rect) in parts)
        {
            // The slack forgives rounding at the window's border only: with 0.5 a part may end at
            // 1280.5 in a 1280 window, but it may not overlap a neighbour by that much.
            Assert.True(rect.X >= -slack && rect.Y >= -slack && rect.XMax <= width + slack && rect.YMax <= height + slack, $"{name} at {rect} leaves the {width} x {height} window");
            // Parts are told apart by name, so names in one list must be unique; two parts of the
            // same name would never be compared. An excused pair is looked up both ways round, so
            // its order in the call does not matter.
            foreach (var (other, second) in parts.Where(p => p.Name != name && !mayMeet.Contains((p.Name, name)) && !mayMeet.Contains((name, p.Name))))
            {
                // One free axis is enough, and shared edges count as apart.
                bool apart = rect.XMax <= second.X || second.XMax <= rect.X || rect.YMax <= second.Y || second.YMax <= rect.Y;
                Assert.True(apart, $"{name} at {rect} lies over {other} at {second}");
            }
        }
    }

    [Fact]
    public void The_win_screens_entry_fades_scales_counts_the_reward_up_and_fades_the_cancel_text_in_last()
    {
        using var game = new FlowWorld(FlowWorld.Passed("level_03"), openInstead: "level_03");
        Assert.True(game.RunUntilOpen("level_03"));
        var win = game.Screen<WinScreen>();
        // Taken from the running level, so the expected texts follow the level's content instead
        // of a number written here.
        int reward = GameManager.I!.coinsReward;
        game.EndBattle(winner: 0);

        // The sequence waits a second; the claim button bounces from the start and shows three times the reward.
        game.Driver.RunFor(0.5f);
        // Half of the opening wait has passed, so the count and the cancel text must not have
        // moved yet.
        Assert.Equal("+0", win.coinsText.Text);
        Assert.Equal(0f, win.cancelButtonText.Alpha);
        Assert.Equal((3 * reward).ToString(CultureInfo.InvariantCulture), win.coinsButtonText.Text);
        Assert.Equal("Level 3", win.levelText.Text);

        var seen = new List<string>();
        float largest = 0f;
        // Kept from before the sampling, to show at the end that the rays have turned.
        float rays = win.rays!.rotationRect.Transform.Rotation.Z;
        // Stepped one frame at a time, because a single long run would show only the final text
        // and whatever scale the bounce happened to have at its end.
        for (int frame = 0; frame < 150; frame++)
        {
            game.Driver.RunFrames(1);
            seen.Add(win.coinsText.Text);
            largest = MathF.Max(largest, win.claimButton.Transform.LocalScale.X);
        }

        Assert.Equal($"+{reward}", seen[^1]);
        // A jump straight from +0 to the full reward would give two different texts; more than
        // three prove steps between.
        Assert.True(seen.Distinct().Count() > 3, $"the reward counts up: {string.Join(" ", seen.Distinct())}");
        // The texts and the background end at their own targetFade, which need not be full
        // opacity.
        Assert.Equal(win.targetFade, win.cancelButtonText.Alpha, 3);
        Assert.Equal(win.background.targetFade, win.background.image.Alpha, 3);
        Assert.All(new[] { win.head, win.popup, win.winImage, win.panel, win.counter }, part => Assert.Equal(1f, part.transform.LocalScale.X, 3));
        // The peak over all sampled frames counts, since the bounce may be anywhere in its swing
        // on the last one.
        Assert.True(largest > 1.03f, $"the claim button bounces (largest scale {largest})");
        Assert.NotEqual(rays, win.rays.rotationRect.Transform.Rotation.Z);
    }

    [Fact]
    public void The_lose_screen_plays_its_entry_from_the_start_each_time_it_opens()
    {
        using var game = new FlowWorld(FlowWorld.Passed("level_02"), openInstead: "level_02");
        Assert.True(game.RunUntilOpen("level_02"));
        game.EndBattle(winner: 1);
        var lose = game.Screen<LoseScreen>();
        game.Driver.RunFor(3f);
        Assert.Equal(1f, lose.loseText.Alpha, 3);
        Assert.Equal("Level 2", lose.levelText.Text);
        Assert.Equal(1f, lose.levelText.Alpha, 3);
        Assert.Equal(lose.targetFade, lose.cancelButtonText.Alpha, 3);

        // The same view is hidden and shown again, so lose stays valid and still carries the end
        // values of its first entry.
        UIManager.I!.Hide<LoseScreen>(true, true);
        game.Driver.RunFor(1f);
        UIManager.I.Show<LoseScreen>(true, true, true);
        // Two frames are enough to begin the entry but too few to finish it: without a reset the
        // title would still stand at the alpha of 1 checked above.
        game.Driver.RunFrames(2);
        Assert.True(lose.loseText.Alpha < 0.5f, $"the title fades in again ({lose.loseText.Alpha})");
        // The claim button must start small again as well, not only the title's fade.
        Assert.True(lose.claimButton.Transform.LocalScale.X < 0.5f);
        game.Driver.RunFor(3f);
        Assert.Equal(1f, lose.loseText.Alpha, 3);
    }

    [Fact]
    public void The_main_screen_keeps_the_coin_balance_current()
    {
        using var game = new FlowWorld(FlowWorld.Passed("level_01"));
        Assert.True(game.RunUntilOpen("main_menu"));
        var main = game.Screen<MainScreen>();
        // The balance starts at one coin here, so adding 41 has to show 42.
        Assert.Equal("1", main.coinsText.Text);

        CoinsManager.I!.Add(41);

        // No frame runs between the change and this check: the text must follow the balance at
        // once, not at a later update.
        Assert.Equal("42", main.coinsText.Text);
    }
}
