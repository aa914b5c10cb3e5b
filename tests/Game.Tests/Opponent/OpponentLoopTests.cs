/*
 * Plays a computer opponent on small hand-made boards and checks which moves it picks, when it
 * holds back, and what happens as towers change hands or the battle ends. TwoChoices and
 * EqualChoices build the shared positions. Some tests run the board's driver so that the
 * opponent's own loop gives orders, which recording towers collect; others call Search to get one
 * decision without running a frame. Garrisons and hit points are set after Start, and each board
 * must be disposed by the test that received it.
 */
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.AI;
using Ravelund.Engine.Scenes;

namespace Ravelund.Game.Tests.Opponent;

public sealed class OpponentLoopTests
{
    // Opponent 1's tower at (0,0) has two neutral neighbours: (1,0) with garrison 1 scores best, (0,1) with
    // garrison 3 second. The human's tower sits far off at (4,4). The recording towers never change the board.
    private static (HandBoard Board, DrovanAI Ai, RecordingTower Tower) TwoChoices(DrovanAIEfficiencyData weights, int maxSimilar = 2)
    {
        var board = new HandBoard();
        var home = board.Cell(0, 0, 1);
        var best = board.Cell(1, 0);
        var second = board.Cell(0, 1);
        var far = board.Cell(4, 4, 0);
        var tower = board.Tower(home, 1, 5);
        board.Tower(far, 0, 5);
        var ai = board.Opponent(1, weights, think: 1f, maxSimilar: maxSimilar);
        board.Start();
        // Set after Start, so the search sees exactly these numbers whatever set-up gave the cells
        // and the tower: 5 soldiers against garrisons of 1 and 3.
        tower.HitPoints = 5;
        best.Health = 1;
        second.Health = 3;
        return (board, ai, tower);
    }

    [Fact]
    public void The_similar_move_limit_gives_way_to_the_next_best_move_for_one_cycle()
    {
        var (board, _, tower) = TwoChoices(Weights.Distinct, maxSimilar: 2);
        // The underscore in the deconstruction above is a discard, but this one is a real local:
        // it disposes the board when the test ends, which TwoChoices leaves to its caller.
        using var _ = board;

        // With one second of thinking per cycle, 4.5 seconds hold four decisions, the half second
        // keeping the count away from a cycle's edge.
        board.Driver.RunFor(4.5f);

        // Two equal moves use up the limit of 2, the third cycle must take (0,1), and the fourth
        // may return to (1,0), so the limit blocks a move for one cycle and not for good.
        Assert.Equal([(1, 0), (1, 0), (0, 1), (1, 0)], tower.Orders);
    }

    [Fact]
    public void A_best_move_below_the_minimum_is_not_tried()
    {
        // The copy made by "with" raises only the threshold and leaves the shared table as it was;
        // the moves still exist and keep their order, but none scores near 100.
        var (board, _, tower) = TwoChoices(Weights.Distinct with { minEfficiency = 100f });
        using var _ = board;

        board.Driver.RunFor(5f);

        Assert.Empty(tower.Orders);
    }

    [Fact]
    public void Nothing_worth_doing_leaves_the_buffer_without_a_unit()
    {
        var (board, ai, _) = TwoChoices(Weights.Worthless);
        using var _ = board;

        var buffer = Search(ai);

        // A search without a worthwhile move still returns a buffer, so callers must expect a null
        // unit with efficiency -1; TryRun answers false for it instead of throwing.
        Assert.Null(buffer.unit);
        Assert.Equal(-1f, buffer.efficiency);
        Assert.False(ai.TryRun(buffer));
    }

    // Opponent 1 holds a tower at (0,0) and two troops beside it, all of 4, with neutral cells of garrison 2
    // around: every unit's best move scores the same.
    private static (HandBoard Board, DrovanAI Ai, BasicDrovanUnit First, BasicDrovanUnit Second) EqualChoices()
    {
        var board = new HandBoard();
        var home = board.Cell(0, 0, 1);
        var left = board.Cell(0, 1, 1);
        var right = board.Cell(1, 0, 1);
        board.Cell(1, 1);
        board.Cell(0, 2);
        board.Cell(2, 0);
        var tower = board.Tower(home, 1, 4);
        board.Tower(board.Cell(5, 5, 0), 0, 5);
        // Thinking time of 1000 seconds keeps the opponent's own loop out of the way, so the only
        // decision is the one the test asks Search for.
        var ai = board.Opponent(1, Weights.Distinct, think: 1000f);
        board.Start();
        var first = board.Troop(left, 1, 4);
        var second = board.Troop(right, 1, 4);
        tower.HitPoints = 4;
        // Cells with a negative owner are the neutral ones; giving them one common garrison, after
        // Start, is what makes the scores tie.
        foreach (var cell in board.Grid.Cells.OfType<DrovanCell>().Where(c => c.OccupyId < 0))
        {
            cell.Health = 2;
        }

        return (board, ai, first, second);
    }

    [Fact]
    public void On_equal_scores_the_first_troop_wins_over_later_troops_and_towers()
    {
        var (board, ai, first, _) = EqualChoices();
        using var _ = board;

        var buffer = Search(ai);

        // The tower was placed before either troop, yet the tie must go to a troop, so the order
        // of creation alone does not settle it.
        Assert.Same(first, buffer.unit);
        // The 11 equals the neutral cell weight 10 plus 0.5 for each of the 2 soldiers by which a
        // unit of 4 exceeds a garrison of 2.
        Assert.Equal(11f, buffer.efficiency);
    }

    [Fact]
    public void On_equal_scores_between_two_cells_the_one_listed_first_wins()
    {
        var (board, ai, first, _) = EqualChoices();
        using var _ = board;

        var buffer = Search(ai);

        // The first troop can take several neutral cells of garrison 2, all worth the same.
        var equal = first.GetAvailableDestinations(board.Grid.Cells)
            .OfType<DrovanCell>()
            .Where(c => !c.Equals(first.Cell) && DrovanAIHelper.CalculateEfficiency(first, c, Weights.Distinct) == buffer.efficiency)
            .ToList();
        // Without at least two tied cells the last check would pass without testing any tie-break.
        Assert.True(equal.Count >= 2, $"only {equal.Count} equal destinations");
        Assert.Same(first, buffer.unit);
        // A later cell with an equal score must not replace an earlier one, so the comparison in
        // the search has to stay strict.
        Assert.Same(equal[0], buffer.destinationCell);
    }

    [Fact]
    public void The_end_of_the_battle_stops_the_loop_without_another_move()
    {
        // A limit of 100 keeps the similar-move rule from being the reason why orders stop.
        var (board, ai, tower) = TwoChoices(Weights.Distinct, maxSimilar: 100);
        using var _ = board;
        board.Driver.RunFor(1.5f);
        int before = tower.Orders.Count;

        // The opponent takes the human's tower; the next troop loss ends the battle in its favour.
        var human = board.Grid.GetAllTowers().Single(t => t.PlayerNumber == 0);
        human.OccupyBy(1);
        var troop = board.Troop(board.Cell(6, 6, 1), 1, 1);
        // Two points of damage kill the troop of 1; it stands in as its own attacker, since only
        // the loss matters.
        troop.DefendHandler(troop, 2);
        board.Driver.RunFor(3f);

        Assert.True(board.Grid.GameFinished);
        Assert.Equal(1, before);
        Assert.Equal(before, tower.Orders.Count);
        // Three more seconds would have allowed further one-second cycles. The opponent being
        // alive shows that the end of the battle stopped the loop, not its death.
        Assert.False(ai.IsDead);
    }

    [Fact]
    public void An_opponent_without_towers_dies_at_set_up_and_its_cells_turn_neutral()
    {
        // Only a player that owns some unit gets a turn; this one has a lone troop but no tower.
        using var board = new HandBoard();
        var own = board.Cell(0, 0, 2);
        board.Troop(board.Cell(0, 1, 2), 2, 3);
        board.Tower(board.Cell(2, 2, 0), 0, 5);
        board.Tower(board.Cell(4, 4, 1), 1, 5);
        board.Opponent(1, Weights.Distinct);
        var towerless = board.Opponent(2, Weights.Distinct);

        board.Start();

        // Read straight after Start with no frame run, so both the death and the release of the
        // cell to -1 have to happen during set-up.
        Assert.True(towerless.IsDead);
        Assert.Equal(-1, own.OccupyId);
    }

    [Fact]
    public void Losing_the_last_tower_hands_every_cell_to_the_taker_and_destroys_every_troop()
    {
        using var board = new HandBoard();
        var home = board.Cell(0, 0, 1);
        var field = board.Cell(1, 0, 1);
        var other = board.Cell(0, 1, 1);
        var tower = board.Tower(home, 1, 5);
        board.Tower(board.Cell(4, 4, 0), 0, 5);
        var ai = board.Opponent(1, Weights.Distinct, think: 1000f);
        board.Start();
        var standing = board.Troop(field, 1, 3);
        var marching = board.Troop(other, 1, 2);

        // Everything up to Assert.Empty is checked before another frame runs, so the handover of
        // cells and the loss of the troops must be complete when OccupyBy returns.
        tower.OccupyBy(0);

        Assert.True(ai.IsDead);
        Assert.Equal(0, ai.occupiedPlayerId);
        Assert.All(new[] { field, other }, c => Assert.Equal(0, c.OccupyId));
        Assert.All(new[] { standing, marching }, t => Assert.True(t.HitPoints < 0));
        Assert.Empty(ai.units);
        board.Driver.RunFor(1.5f);
        // Hit points drop below zero at once, while IsAlive is read only after 1.5 seconds of
        // frames.
        Assert.False(standing.IsAlive());
    }

    [Fact]
    public void A_tower_taken_during_the_battle_joins_the_opponents_towers()
    {
        var (board, ai, _) = TwoChoices(Weights.Distinct);
        using var _ = board;
        // Found while it still belongs to player 0; Single also fails the test if the board ever
        // gets a second human tower.
        var human = board.Grid.GetAllTowers().Single(t => t.PlayerNumber == 0);

        human.OccupyBy(1);

        Assert.Contains(human, ai.towers);
    }

    [Fact]
    public void A_unit_that_cannot_beat_the_best_so_far_is_not_searched_and_the_move_takes_the_winners_own_path()
    {
        var (board, ai, first, second) = EqualChoices();
        using var _ = board;

        var buffer = Search(ai);

        // The second troop could at best equal the 11 already found, so no path search may be
        // spent on it; a null cache proves that.
        Assert.Null(second.cachedPaths);
        var stored = first.cachedPaths![buffer.destinationCell!];
        // The same path object must come back, so the move follows the path the search judged
        // rather than a newly computed one.
        Assert.Same(stored, first.FindPath(board.Grid.Cells, buffer.destinationCell!));
    }

    // The search completes at once; anything else would be a fault of its own.
    private static DrovanAIActionBuffer Search(DrovanAI ai)
    {
        // Reading Result of an unfinished task would block the test thread, so completion is
        // checked first.
        var search = ai.FindOptimalActionAsync();
        Assert.True(search.IsCompletedSuccessfully);
        return search.IsCompletedSuccessfully ? search.Result : throw new InvalidOperationException("search did not complete at once");
    }
}
