/*
 * Drives the tutorial's leave question with real key presses, clicks and drags in a TutorialWorld.
 * One test stays and checks that the board stood still meanwhile, one leaves and starts a second
 * world on the same store, and one follows which canvases are drawn over the dimming and the
 * question. Question finds the dialog in the active scene, so it has to be called before that
 * scene is left. DeveloperCornerIsOver answers from the canvases' draw order.
 */
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Tutorial;
using Ravelund.Engine.Input;
using Ravelund.Engine.Storage;
using Ravelund.Engine.UI;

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
        // The question is fetched before Esc is pressed: it is already in the scene while it is
        // not asking.
        var question = Question(game);
        var (tower, target) = ((DrovanCell)script.playerTower!.Cell!, script.targetCell!);
        var input = game.Flow.World.GetSystem<InputSystem>();
        game.Flow.Driver.RunFor(0.5f);
        Assert.True(input.KeepsEscape, "Esc would close the window");

        game.Press(Key.Escape);
        Assert.True(question.IsAsking);
        Assert.True(question.panel!.ActiveSelf);
        Assert.True(input.KeepsEscape, "Esc would close the window");
        // Taken once the question is open. The drag and the second that follow must leave the
        // clock at exactly this value and give the player no troop, which shows that both time and
        // orders are held.
        float time = game.Flow.World.Clock.Time;
        game.Drag(tower, target);
        game.Flow.Driver.RunFor(1f);
        Assert.Equal(time, game.Flow.World.Clock.Time);
        Assert.Equal(0, game.PlayersTroops);

        // Esc is both the key that asks and a way to stay, so the second press must close the
        // question just as the button does.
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
        // The same drag that was ignored under the question now has to work; reaching the next
        // phase shows that input and clock are both running again.
        game.Drag(tower, target);
        Assert.True(game.RunUntil(TutorialPhase.SecondOrderPress));
        Assert.True(game.Flow.World.Clock.Time > time);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_goes_to_the_main_menu_where_Esc_quits_and_the_tutorial_starts_again_from_its_first_order(bool leaveByEnter)
    {
        // One store serves both worlds below, standing for a player who leaves and comes back
        // later.
        var store = new MemoryPreferenceStore();
        using var game = new TutorialWorld(store);
        var script = game.Script;
        game.Drag((DrovanCell)script.playerTower!.Cell!, script.targetCell!);
        // The first order is finished before leaving; otherwise a tutorial that resumed could not
        // be told from one that started again, as both would be at FirstOrder.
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
        // A pause left behind by the question would carry over into the menu, so the time scale
        // has to be back at 1.
        Assert.Equal(1f, game.Flow.World.Clock.TimeScale);
        Assert.False(game.Flow.World.GetSystem<InputSystem>().KeepsEscape, "Esc no longer quits from the main menu");
        // Leaving must not count as passing: a 1 here is what marks the tutorial as done.
        Assert.Equal(0, store.GetInt("TutorialPassed"));

        using var again = new TutorialWorld(store);
        Assert.Equal(TutorialPhase.FirstOrder, again.Script.Phase);
        Assert.Equal(0, again.PlayersTroops);
    }

    [Fact]
    public void The_developer_corner_and_the_frame_counter_go_away_under_the_dimming_and_the_question_and_come_back_after()
    {
        using var game = new TutorialWorld();
        game.Flow.Driver.RunFor(0.5f);
        Assert.True(DeveloperCornerIsOver(game, "Tutorial"));

        // The marking is called directly, which brings up the dimming without playing the three
        // orders that lead to it.
        game.Script.MarkEnemy();
        game.Flow.Driver.RunFor(0.5f);
        Assert.False(DeveloperCornerIsOver(game, "Tutorial"));
        game.Script.UnMarkEnemy();
        game.Flow.Driver.RunFor(0.5f);
        Assert.True(DeveloperCornerIsOver(game, "Tutorial"));

        game.Press(Key.Escape);
        Assert.False(DeveloperCornerIsOver(game, "Tutorial Leave Question"));
        game.Press(Key.Escape);
        game.Flow.Driver.RunFor(0.1f);
        Assert.True(DeveloperCornerIsOver(game, "Tutorial"));
    }

    // Whether the corner button's and the counter's canvases are drawn (and hit) over the named one.
    private static bool DeveloperCornerIsOver(TutorialWorld game, string canvas)
    {
        // A frame runs first, so the order read is the one after whatever the caller has just
        // changed.
        game.Flow.Driver.RunFrames(1);
        var order = game.Flow.World.GetSystem<CanvasSystem>().RootCanvasesInDrawOrder().Select(c => c.SceneObject.Name).ToList();
        int shade = order.IndexOf(canvas);
        Assert.True(shade >= 0, $"no canvas {canvas} in {string.Join(", ", order)}");
        // A canvas later in the list is drawn on top: with Tutorial at 1 and Debug Open at 2 the
        // answer is true. A corner canvas missing from the list has index -1 and so counts as not
        // over, while a missing shade fails above.
        bool open = order.IndexOf("Debug Open") > shade;
        bool counter = order.IndexOf("Frame Rate") > shade;
        // The button and the counter must agree, which lets one returned value speak for both.
        Assert.True(open == counter, string.Join(", ", order));
        return open;
    }

    private static TutorialLeaveQuestion Question(TutorialWorld game) =>
        game.Flow.World.Scenes.ActiveScene.FindAll<TutorialLeaveQuestion>().Single();
}
