/*
 * Runs small seeded boards to compare an order's forecast with the march that follows. The main
 * test builds one case, sets the garrisons by hand, takes the forecast, then sends the same order
 * and records the frame and the cell's holding when the troop's move ends. Forecast and order must
 * start from the same frame, so no frames run between reading the clock and sending. The second
 * test sends nothing: it compares the forecast before and after refining.
 */
using Brevark.Ravelund.Controls.Forecast;
using Brevark.Ravelund.Korvath;
using Ravelund.Game.Tests.Battle;

namespace Ravelund.Game.Tests.Controls;

/// <summary>
/// What an order is forecast to come to against what it comes to: seeded boards where a tower sends its
/// garrison across its own cells, with production at the target on the way and troops already marching
/// there; the march's frames and the cell's holding after the arrival must be exactly the forecast's.
/// </summary>
public sealed class OrderForecastTests
{
    /// <summary>
    /// Each value selects a target, a set of garrisons and perhaps an earlier troop in the test
    /// below, where the data pairs it with the arrival kind expected.
    /// </summary>
    public enum Case
    {
        CaptureCell,
        TieAtTower,
        RepelledByBreedingTower,
        CaptureBreedingTower,
        ReinforceAboveCapacity,
        FasterTroopFirst,
        OwnTroopFirst,
    }

    /// <summary>
    /// Every branch on the case either builds the board or sets numbers; forecasting, sending and
    /// comparing are the same for all cases.
    /// </summary>
    [Theory]
    [InlineData(Case.CaptureCell, ArrivalKind.CapturesCell)]
    [InlineData(Case.TieAtTower, ArrivalKind.HeldOff)]
    [InlineData(Case.RepelledByBreedingTower, ArrivalKind.HeldOff)]
    [InlineData(Case.CaptureBreedingTower, ArrivalKind.CapturesTower)]
    [InlineData(Case.ReinforceAboveCapacity, ArrivalKind.Reinforces)]
    [InlineData(Case.FasterTroopFirst, ArrivalKind.BeatsTroop)]
    [InlineData(Case.OwnTroopFirst, ArrivalKind.Reinforces)]
    public void The_forecast_is_what_the_arrival_does(Case which, ArrivalKind kind)
    {
        // Our cells 0 to 5, the target at 6, the opponent's at 7 and 8 beyond it.
        using var board = BattleBoard.Row(0, 0, 0, 0, 0, 0, which is Case.ReinforceAboveCapacity ? 0 : -1, 1, 1);
        board.AddOpponent(1);
        var sender = board.AddTower(0, 0, 0, 1);
        var enemy = board.AddTower(8, 0, 1, 1);
        var target = board.Cell(6);
        // Cases that fall to the default leave the target a bare cell, and the null returned here
        // later decides whether a cell's health or a tower's garrison is set.
        TowerDrovanUnit? targetTower = which switch
        {
            Case.TieAtTower => board.AddTower(6, 0, -1, 9),
            Case.RepelledByBreedingTower or Case.CaptureBreedingTower => board.AddTower(6, 0, 1, 5),
            Case.ReinforceAboveCapacity => board.AddTower(6, 0, 0, 9),
            _ => null,
        };
        var helper = which == Case.OwnTroopFirst ? board.AddTower(5, 0, 0, 1) : null;
        board.Start();
        // The garrisons are set after this run, not before, so that what production adds during it
        // is overwritten and the case starts from the numbers given.
        board.RunSeconds(0.37f);
        if (targetTower is null)
        {
            target.Health = 4;
        }
        else
        {
            targetTower.HitPoints = which == Case.TieAtTower ? 9 : targetTower.HitPoints;
        }

        if (which is Case.RepelledByBreedingTower or Case.CaptureBreedingTower)
        {
            // An opponent's tower starts with the garrison of the pass through the levels; this one has 5.
            targetTower!.HitPoints = 5;
        }
        // Repelled and capturing differ only in this number against a tower of 5: 6 would beat 5,
        // so being held off needs the tower to grow on the way, while 14 still wins after that
        // growth. In the tie, 9 meets 9 and the defender is expected to keep the tower.
        sender.HitPoints = which switch
        {
            Case.CaptureCell => 7,
            Case.TieAtTower => 9,
            Case.RepelledByBreedingTower => 6,
            Case.CaptureBreedingTower => 14,
            Case.ReinforceAboveCapacity => 6,
            _ => 5,
        };

        // Gives another troop a head start on a shorter way, so the forecast has to settle that
        // arrival first: the enemy marches two cells from 8 and the helper one cell from 5,
        // against the sender's six.
        if (which == Case.FasterTroopFirst)
        {
            enemy.HitPoints = 7;
            board.Send(enemy, target);
            board.RunSeconds(0.2f);
        }
        else if (helper is not null)
        {
            helper.HitPoints = 6;
            board.Send(helper, target);
            board.RunSeconds(0.1f);
        }

        // Read after the head start, so the forecast counts from the very frame in which the order
        // is given below.
        var clock = new ForecastClock(board.World.Clock.Read().Time, BattleBoard.Step, board.World.Clock.DeltaTime);
        sender.GetAvailableDestinations(board.Grid.Cells);
        var forecast = OrderForecast.For(sender, target, sender.FindPath(board.Grid.Cells, target), TestTuning.Default.Soldier.Speed, TestTuning.Default.Soldier.FormationStopDistance, clock)!;
        // Refine works in portions of 50 and returns true once finished; only then is the outcome
        // expected to be exact.
        while (!forecast.Refine(50))
        {
        }

        // Outcome and garrison are both taken before sending, while sender and target are still as
        // the order finds them.
        var outcome = forecast.Evaluate(clock);
        int garrisonAtOrder = Holding.Of(target).Garrison;
        int ordered = board.World.Clock.FrameCount;
        Holding? after = null;
        int arrived = 0;
        var troop = board.Send(sender, target);
        // The handler stores the frame and the holding at the moment the move ends, because
        // production or another arrival could change the cell before the run loop returns.
        troop.OnAfterMoveEvent += _ =>
        {
            after = Holding.Of(target);
            arrived = board.World.Clock.FrameCount;
        };
        Assert.True(board.RunUntil(() => after is not null));

        Assert.True(kind == outcome.Settlement.Kind, $"{outcome} real {after} frames {arrived - ordered}");
        Assert.Equal(arrived - ordered, outcome.Frames);
        Assert.True(outcome.Exact);
        Assert.Equal(Shape(after!.Value), Shape(outcome.Settlement.After));
        if (which is Case.RepelledByBreedingTower or Case.CaptureBreedingTower or Case.ReinforceAboveCapacity)
        {
            var settled = outcome.Settlement;
            // Works back to the garrison the troop met. Damage 6 with 1 defender left means 7 were
            // met, more than the 5 present when ordered; for a reinforcement, the soldiers sent
            // are taken off the final garrison instead. This proves that the case really had
            // growth on the way.
            int met = settled.Kind switch
            {
                ArrivalKind.Reinforces => settled.After.Garrison - outcome.Soldiers,
                ArrivalKind.CapturesTower => settled.Damage,
                _ => settled.Damage + settled.DefenderLeft,
            };
            Assert.True(met > garrisonAtOrder, $"the target bred on the way: {garrisonAtOrder} when ordered, {met} met");
        }
    }

    [Fact]
    public void A_forecast_from_the_length_alone_is_at_most_a_few_frames_short_of_the_walked_one()
    {
        // Columns 0 to 4 are ours and column 5 is unowned, so the path runs from one corner to the
        // opposite one and has room to bend.
        using var board = BattleBoard.Create(6, 5, (c, r) => c < 5 ? 0 : -1);
        var sender = board.AddTower(0, 4, 0, 6);
        board.Start();
        var clock = new ForecastClock(board.World.Clock.Read().Time, BattleBoard.Step, BattleBoard.Step);
        sender.GetAvailableDestinations(board.Grid.Cells);
        var target = board.Cell(5, 0);
        var forecast = OrderForecast.For(sender, target, sender.FindPath(board.Grid.Cells, target), 2f, 0.1f, clock)!;

        // Has to be evaluated before the first Refine call, since afterwards the forecast no
        // longer rests on the length alone.
        int estimate = forecast.Evaluate(clock).Frames;
        while (!forecast.Refine(7))
        {
        }

        int walked = forecast.Evaluate(clock).Frames;
        // The difference is signed: an estimate longer than the walked time fails, as does one
        // more than three frames short.
        Assert.InRange(walked - estimate, 0, 3);
    }

    // What holds the cell, without what its health shows where a unit stands.
    private static (int Owner, Holder Holder, int Player, int Garrison) Shape(Holding h) =>
        (h.Owner, h.Holder, h.Holder == Holder.None ? -1 : h.HolderPlayer, h.Garrison);
}
