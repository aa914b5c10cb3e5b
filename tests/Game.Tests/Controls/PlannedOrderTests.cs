/*
 * Plans orders by dragging from towers during a pause and checks what becomes of them on resume.
 * Most tests pause with Space, drag, read the plan list, press Space again and then look at the
 * troops or at the towers' move events. The last one uses the same pause to check that an
 * ability's button is dead during it and works afterwards.
 */
using Brevark.Ravelund.Controls;
using Brevark.Ravelund.Korvath;
using Hexmoor.Cells;
using Hexmoor.Units;
using Ravelund.Engine.Input;
using Ravelund.Engine.Scenes;

namespace Ravelund.Game.Tests.Controls;

/// <summary>Orders given while paused: planned, shown, taken back, and given once each, in order, on resume.</summary>
public sealed class PlannedOrderTests
{
    [Fact]
    public void Orders_planned_while_paused_leave_once_each_in_the_order_given_when_play_resumes()
    {
        using var game = new ControlsWorld("level_04");
        game.Driver.RunFrames(60);
        // Taken in reverse of the tower list, so orders sent in list order instead of the order
        // planned would fail.
        var (first, second) = (game.HumanTowers[1], game.HumanTowers[0]);
        var (toFirst, toSecond) = (game.FreeNeighbour(first), game.FreeNeighbour(second));
        var sent = new List<(Cell From, Cell To)>();
        foreach (var tower in game.HumanTowers)
        {
            tower.OnBeforeMoveEvent += to => sent.Add((tower.Cell!, to));
        }

        game.Press(Key.Space);
        game.Drag(first.Cell!, toFirst);
        game.Drag(second.Cell!, toSecond);
        // A long wait while paused, to show that plans don't leave by themselves.
        game.Driver.RunFrames(120);

        Assert.Empty(sent);
        Assert.Empty(game.Troops(0));
        Assert.Equal([first, second], game.Controls.Plans.Orders.Select(o => o.Unit));
        Assert.Equal(2, game.Controls.Routes!.Tags.Count);
        int soldiers = first.HitPoints + second.HitPoints;

        game.Press(Key.Space);
        game.Driver.RunFrames(120);

        // Compares whole sequences, so a missing, repeated or swapped order fails alike.
        Assert.Equal([(first.Cell!, (Cell)toFirst), (second.Cell!, toSecond)], sent);
        // Troops without soldiers left are added, because one may already have reached its target
        // within the 120 frames.
        Assert.Equal(2, game.Troops(0).Count + game.Grid.Units.OfType<BasicDrovanUnit>().Count(t => t.PlayerNumber == 0 && t.HitPoints <= 0));
        Assert.Empty(game.Controls.Plans.Orders);
        Assert.True(soldiers > 0);
    }

    [Fact]
    public void Planning_again_from_a_tower_replaces_its_plan_and_Esc_or_a_right_click_takes_plans_back()
    {
        using var game = new ControlsWorld("level_04");
        game.Driver.RunFrames(60);
        var (a, b) = (game.HumanTowers[0], game.HumanTowers[1]);
        game.Press(Key.Space);
        game.Drag(a.Cell!, game.FreeNeighbour(a));
        game.Drag(b.Cell!, game.FreeNeighbour(b));
        var again = game.FreeNeighbour(a, skip: 1);
        game.Drag(a.Cell!, again);

        var plans = game.Controls.Plans.Orders;
        // The new plan takes the place of the tower's old one in the list: a stays first although
        // it was planned last.
        Assert.Equal([a, b], plans.Select(o => o.Unit));
        Assert.Same(again, plans[0].To);

        // Escape takes back the last entry of the list, which is b's plan, even though a's was
        // changed more recently.
        game.Press(Key.Escape);
        Assert.Equal([a], game.Controls.Plans.Orders.Select(o => o.Unit));

        // A right click on the line of the order left.
        var line = game.Controls.Plans.Orders[0].Route;
        // The target is a neighbour, so the midpoint between the route's two ends lies on its
        // line.
        var middle = (game.ScreenOf(line[0]) + game.ScreenOf(line[^1])) / 2f;
        game.Mouse.RightClick(middle);
        game.Driver.RunFrames(3);
        Assert.Empty(game.Controls.Plans.Orders);

        // Resuming with an empty list must send nothing, which shows that the plans were removed
        // and not just hidden.
        game.Press(Key.Space);
        game.Driver.RunFrames(30);
        Assert.Empty(game.Troops(0));
    }

    [Fact]
    public void A_planned_order_whose_tower_changed_hands_is_dropped_with_a_notice_and_the_others_go()
    {
        using var game = new ControlsWorld("level_04");
        game.Driver.RunFrames(60);
        var (lost, kept) = (game.HumanTowers[0], game.HumanTowers[1]);
        game.Press(Key.Space);
        game.Drag(lost.Cell!, game.FreeNeighbour(lost));
        game.Drag(kept.Cell!, game.FreeNeighbour(kept));

        // The tower changes owner after its order is planned and before play resumes, so the plan
        // was valid when made and has to be checked again on sending.
        lost.OccupyBy(1);
        int lostSent = 0, keptSent = 0;
        lost.OnBeforeMoveEvent += _ => lostSent++;
        kept.OnBeforeMoveEvent += _ => keptSent++;
        game.Press(Key.Space);

        Assert.Single(game.Troops(0));
        Assert.Equal((0, 1), (lostSent, keptSent));
        Assert.True(game.Controls.Notice!.IsShown);
        // The notice has to give the number of dropped orders, here one, along with the reason.
        Assert.Contains("1", game.Controls.Notice.Text, StringComparison.Ordinal);
        Assert.Contains("changed hands", game.Controls.Notice.Text, StringComparison.Ordinal);
        // Turns the notice's time plus one second into frames, so the test follows the tuning if
        // that time changes.
        game.Driver.RunFrames((int)((game.Controls.Tuning.NoticeSeconds + 1f) / game.Driver.Step));
        Assert.False(game.Controls.Notice.IsShown);
    }

    [Fact]
    public void No_ability_answers_while_paused()
    {
        var store = new Ravelund.Engine.Storage.MemoryPreferenceStore();
        Ravelund.Engine.Storage.Preferences.Current = store;
        // Saved before the world is built, so the level starts with the ability unlocked and three
        // uses in hand.
        Brevark.Pellmorrow.Core.Saver.PrefsSaver.Serialize(new Brevark.Ravelund.Data.ActiveAbilityData { freezeAbilityCount = 3, freezeAbilityUnlocked = true }, string.Empty);
        using var game = new ControlsWorld("level_05", store);
        game.Driver.RunFrames(30);
        var button = Brevark.Ravelund.Abilities.ActiveAbilityManager.I!.abilities.OfType<Brevark.Ravelund.Abilities.FreezeAbility>().Single().button!;
        game.Press(Key.Space);

        game.Mouse.Tap(button.Rect.ScreenRect.Center);
        game.Driver.RunFrames(3);

        Assert.False(Brevark.Ravelund.Abilities.ActiveAbilityManager.I.IsAiming);

        game.Press(Key.Space);
        // The same tap at the same place now starts aiming, which shows that the first one was
        // refused because of the pause and hadn't simply missed the button.
        game.Mouse.Tap(button.Rect.ScreenRect.Center);
        game.Driver.RunFrames(3);
        Assert.True(Brevark.Ravelund.Abilities.ActiveAbilityManager.I.IsAiming);
    }
}
