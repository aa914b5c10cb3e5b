using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Tutorial;
using Ravelund.Engine.Input;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.Tutorial;

/// <summary>
/// Esc in the tutorial never quits at once, as in a battle: it asks, with the board holding still; staying
/// goes on where the player was, leaving goes to the main menu and the tutorial starts again next time.
/// </summary>
public sealed class TutorialLeaveTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Esc_asks_over_a_board_that_holds_still_and_staying_goes_on_where_the_player_was(bool stayByEsc)
    {
        using var game = new TutorialWorld();
        var script = game.Script;
        var question = Question(game);
        var (tower, target) = ((DrovanCell)script.playerTower!.Cell!, script.targetCell!);
        var input = game.Flow.World.GetSystem<InputSystem>();
        game.Flow.Driver.RunFor(0.5f);
        Assert.True(input.KeepsEscape, "Esc would close the window");

        game.Press(Key.Escape);
        Assert.True(question.IsAsking);
        Assert.True(question.panel!.ActiveSelf);
        Assert.True(input.KeepsEscape, "Esc would close the window");
        float time = game.Flow.World.Clock.Time;
        game.Drag(tower, target);
        game.Flow.Driver.RunFor(1f);
        Assert.Equal(time, game.Flow.World.Clock.Time);
        Assert.Equal(0, game.PlayersTroops);

        if (stayByEsc)
        {
            game.Press(Key.Escape);
        }
        else
        {
            game.Flow.Click(question.stayButton!);
        }

        Assert.False(question.IsAsking);
        Assert.False(question.panel.ActiveSelf);
        Assert.Equal("tutorial", game.Flow.Scene);
        Assert.Equal(TutorialPhase.FirstOrder, script.Phase);
        game.Drag(tower, target);
        Assert.True(game.RunUntil(TutorialPhase.SecondOrderPress));
        Assert.True(game.Flow.World.Clock.Time > time);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_goes_to_the_main_menu_where_Esc_quits_and_the_tutorial_starts_again_from_its_first_order(bool leaveByEnter)
    {
        var store = new MemoryPreferenceStore();
        using var game = new TutorialWorld(store);
        var script = game.Script;
        game.Drag((DrovanCell)script.playerTower!.Cell!, script.targetCell!);
        Assert.True(game.RunUntil(TutorialPhase.SecondOrderPress));

        game.Press(Key.Escape);
        var question = Question(game);
        if (leaveByEnter)
        {
            game.Press(Key.Enter);
        }
        else
        {
            game.Flow.Click(question.leaveButton!);
        }

        Assert.True(game.Flow.RunUntilOpen("main_menu"));
        Assert.Equal(1f, game.Flow.World.Clock.TimeScale);
        Assert.False(game.Flow.World.GetSystem<InputSystem>().KeepsEscape, "Esc no longer quits from the main menu");
        Assert.Equal(0, store.GetInt("TutorialPassed"));

        using var again = new TutorialWorld(store);
        Assert.Equal(TutorialPhase.FirstOrder, again.Script.Phase);
        Assert.Equal(0, again.PlayersTroops);
    }

    private static TutorialLeaveQuestion Question(TutorialWorld game) =>
        game.Flow.World.Scenes.ActiveScene.FindAll<TutorialLeaveQuestion>().Single();
}
