/*
 * Plays a level to its end in a window of a given shape and checks where the battle's story is
 * drawn on the result screen. EndedBattle prepares and ends the battle, and ShownStory finds the
 * story's picture on the winner's or loser's screen and returns its rectangle. Winner 0 selects
 * the win screen and any other value the lose screen, so the same number has to go to both
 * helpers.
 */
using Brevark.Ravelund.Scenes.Replays;
using Brevark.Ravelund.UI.Screens;
using Ravelund.Engine.Storage;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.AddOns.Button;
using Tolvane.UIBuilder.Core.UIElements;

namespace Ravelund.Game.Tests.Flow;

/// <summary>The battle's story on the result screens never covers their buttons, whatever the window's shape.</summary>
public sealed class BattleStoryLayoutTests
{
    [Theory]
    [InlineData(540, 960, 0)]
    [InlineData(540, 960, 1)]
    [InlineData(1280, 720, 0)]
    [InlineData(1280, 720, 1)]
    [InlineData(1280, 1024, 0)]
    [InlineData(1280, 1024, 1)]
    [InlineData(1080, 1920, 0)]
    public void The_story_stands_clear_of_the_result_screens_buttons(int width, int height, int winner)
    {
        using var game = EndedBattle(width, height, winner);
        ButtonView[] buttons = winner == 0
            ? [game.Screen<WinScreen>().ClaimButton, game.Screen<WinScreen>().CancelButton]
            : [game.Screen<LoseScreen>().ClaimButton, game.Screen<LoseScreen>().CancelButton];

        var shown = ShownStory(game, winner);
        Assert.InRange(shown.X, 0f, width);
        Assert.InRange(shown.XMax, 0f, width);
        Assert.InRange(shown.Y, 0f, height);
        Assert.InRange(shown.YMax, 0f, height);
        Assert.True(shown.Width > width * 0.2f, $"the story is large enough to read ({shown.Width} of {width} pixels)");
        foreach (var button in buttons)
        {
            var taken = button.Rect.ScreenRect;
            // Two rectangles are apart if one ends before the other begins on either axis.
            // Touching counts as apart: a button whose top is at 400 is clear of a story whose
            // lower edge is at 400.
            bool apart = shown.XMax <= taken.X || taken.XMax <= shown.X || shown.YMax <= taken.Y || taken.YMax <= shown.Y;
            Assert.True(apart, $"the story {shown} covers the button {button.SceneObject.Name} {taken}");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_victory_story_gets_as_much_room_as_the_defeat_story_in_a_tall_window(int width, int height)
    {
        float won = ShownWidth(width, height, winner: 0);
        float lost = ShownWidth(width, height, winner: 1);

        // Allows five percent less: with a defeat story 400 pixels wide, the victory's must be at
        // least 380.
        Assert.True(won >= lost * 0.95f, $"the victory's story is {won} pixels wide, the defeat's {lost}");
    }

    private static float ShownWidth(int width, int height, int winner)
    {
        using var game = EndedBattle(width, height, winner);
        return ShownStory(game, winner).Width;
    }

    // Level 3 played in a window of that size and ended, its result screen in place.
    private static FlowWorld EndedBattle(int width, int height, int winner)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("TutorialPassed", 1);
        store.SetString("CurrentLevel", "level_03");
        // The window gets its size before the game starts, so the screens are laid out for it from
        // the beginning. The caller owns the returned game and must dispose it.
        var game = new FlowWorld(store, openInstead: "level_03", beforeStart: world => world.Screen.Resize(width, height));
        Assert.True(game.RunUntilOpen("level_03"));
        game.EndBattle(winner);
        // Gives the result screen four seconds to come in, so that the rectangles are measured at
        // rest.
        game.Driver.RunFor(4f);
        return game;
    }

    private static UiRect ShownStory(FlowWorld game, int winner)
    {
        ScreenView screen = winner == 0 ? game.Screen<WinScreen>() : game.Screen<LoseScreen>();
        var story = game.World.Scenes.ActiveScene.FindAll<BattleStoryPanel>().Single();
        // The panel is recognised by showing the very sprite the story produced, among the
        // screen's direct children. Single makes the test fail if no child or more than one shows
        // it.
        var panel = screen.Transform.Children.Select(c => c.SceneObject.GetComponent<Image>()).Single(i => i is not null && i.Sprite == story.Picture)!;
        Assert.True(panel.SceneObject.ActiveInHierarchy, "the story is shown");
        return panel.RectOf().ScreenRect;
    }
}
