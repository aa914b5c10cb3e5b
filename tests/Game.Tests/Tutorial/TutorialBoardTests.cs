/*
 * Checks the tutorial's parts without playing it through: how many soldiers a scripted tower
 * sends, which players are scripted, how enemy towers are lit and pointed at, and how a damaged
 * script file is reported. The first three work on a TwoTowerTutorial board built anew in each
 * test, calling the towers and the script's manager directly. The last needs no board: it damages
 * one value in the shipped text and parses the result against the tutorial level.
 */
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Tutorial;
using Brevark.Ravelund.Tutorial;

namespace Ravelund.Game.Tests.Tutorial;

/// <summary>The tutorial's pieces on a board of their own: the scripted towers, the marking of the enemy towers, and the script's content.</summary>
public sealed class TutorialBoardTests
{
    /// <summary>
    /// Each row is the garrison, the soldiers sent and those kept. Above five the rest stays (10
    /// gives 5 and 5); at five or below the tower empties itself (3 gives 3 and 0).
    /// </summary>
    [Theory]
    [InlineData(10, 5, 5)]
    [InlineData(5, 5, 0)]
    [InlineData(3, 3, 0)]
    [InlineData(0, 0, 0)]
    public void A_scripted_tower_sends_five_soldiers_and_keeps_the_rest_or_sends_what_it_has(int garrison, int sent, int kept)
    {
        using var board = new TwoTowerTutorial();
        var tower = board.TowerAt(0, 0);
        Assert.IsType<TutorialTower>(tower);
        Assert.Equal(10, tower.HitPoints);
        var target = board.CellAt(1, 0);
        tower.HitPoints = garrison;

        // The way an order takes: the destinations first (a cell on the border of the tower's ground), then the path.
        tower.GetAvailableDestinations(board.Grid.Cells);
        tower.Move(target, tower.FindPath(board.Grid.Cells, target));

        // SingleOrDefault throws if an order made two troops, and gives null for none, which the
        // next line reads as 0 soldiers, as the garrison of 0 expects.
        var troop = board.Grid.Units.OfType<BasicDrovanUnit>().SingleOrDefault();
        Assert.Equal(sent, troop?.HitPoints ?? 0);
        Assert.Equal(kept, tower.HitPoints);
    }

    [Fact]
    public void The_player_and_his_tower_are_plain_and_every_opponent_is_scripted()
    {
        using var board = new TwoTowerTutorial();

        Assert.IsNotType<TutorialTower>(board.TowerAt(0, 1));
        Assert.Equal(10, board.TowerAt(0, 1).HitPoints);
        Assert.All(board.Grid.Players.Where(p => p.PlayerNumber > 0), p => Assert.IsType<TutorialAI>(p));
    }

    [Fact]
    public void With_two_enemy_towers_both_stay_lit_and_the_hand_points_at_the_later_one_in_the_boards_order()
    {
        using var board = new TwoTowerTutorial();
        var script = board.Manager;
        var marked = new HashSet<DrovanCell>();
        foreach (var cell in board.Grid.Cells.OfType<DrovanCell>())
        {
            // The handlers go on before MarkEnemy runs, or its events would be missed. Each
            // closure holds its own cell, and the set counts a cell marked twice only once.
            cell.OnMarkUnReachableEvent += () => marked.Add(cell);
        }

        script.MarkEnemy();

        var (first, later) = (board.TowerAt(0, 0), board.TowerAt(4, 0));
        // The order is part of the check: the tower at (0, 0) has to come before the one at (4,
        // 0), since the hand is expected at the last of them.
        Assert.Equal([first, later], script.LitTowers);
        // Every cell but the two under the lit towers is marked; the two lines below make sure
        // that those are the ones left out.
        Assert.Equal(board.Grid.Cells.Count - 2, marked.Count);
        Assert.DoesNotContain(board.CellAt(0, 0), marked);
        Assert.DoesNotContain(board.CellAt(4, 0), marked);
        // The fingertip rests just left of that tower's number, at its height.
        var number = later.GetComponent<Brevark.Ravelund.Modules.TowerHealthHUD>()!.panel!.popup.RectTransform;
        Assert.Same(number, script.hint!.pointBeside);
        var (tip, box) = (script.hint.FingertipOnScreen, number.ScreenRect);
        // The tip must be within one pixel of the number's middle height and less than one
        // number's width to its left: for a box starting at 100 and 30 wide, strictly between 70
        // and 100.
        Assert.True(MathF.Abs(tip.Y - box.Center.Y) < 1f && tip.X < box.X && box.X - tip.X < box.Width, $"the fingertip at {tip} is not beside the number at {box}");
        Assert.True(script.hint.IsPointing);
        board.Driver.RunFor(0.5f);
        Assert.Equal(2, script.dim!.Spots.Count);

        script.UnMarkEnemy();
        // The dimming is given half a second to go; the test does not ask for it to vanish in the
        // same frame as the call.
        board.Driver.RunFor(0.5f);
        Assert.False(script.dim.IsActiveAndEnabled);
    }

    /// <summary>
    /// Each row holds the text to find, its replacement and the expected message. The messages name
    /// line numbers of the shipped tutorial.yaml, so adding or removing a line there shifts the
    /// expectations for the lines after it.
    /// </summary>
    [Theory]
    [InlineData("level: tutorial", "level: level_01", "tutorial.yaml:3: the script is for 'level_01', not for the level 'tutorial'")]
    [InlineData("playerTower: [0, 1]", "playerTower: [1, 1]", "tutorial.yaml:4: playerTower [1, 1] holds no tower of the player")]
    [InlineData("targetCell: [1, 1]", "targetCell: [9, 1]", "tutorial.yaml:5: targetCell [9, 1] is not on the board of 'tutorial'")]
    [InlineData("enemyCell: [2, 1]", "enemyCell: [2.5, 1]", "tutorial.yaml:6: enemyCell must be whole numbers [column, row]")]
    [InlineData("  tower: [3, 1]", "  tower: [0, 1]", "tutorial.yaml:9: opponent.tower [0, 1] holds no tower of an opponent")]
    [InlineData("scriptedTowers: [[3, 1]]", "scriptedTowers: [[1, 1]]", "tutorial.yaml:11: scriptedTowers[0] [1, 1] holds no tower")]
    [InlineData("unitsToCreate: 5", "unitsToCreate: 0", "tutorial.yaml:12: unitsToCreate must be at least 1")]
    [InlineData("  moveDuration: 0.45", "  moveDuration: 0", "tutorial.yaml:17: hint.moveDuration must be above 0")]
    [InlineData("  firstOrder: \"Drag from your tower to a cell\"", "  firstOrder: \"\"", "tutorial.yaml:23: texts.firstOrder needs a few words")]
    public void A_broken_script_is_refused_at_its_line(string find, string replace, string expected)
    {
        string shipped = File.ReadAllText(ContentFolder.PathOf(TutorialDefinition.AssetPath));
        string broken = shipped.Replace(find, replace, StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds nothing, so this catches a row whose
        // search text has drifted from the shipped file, before the parser is blamed for accepting
        // it.
        Assert.NotEqual(shipped, broken);

        var error = Assert.Throws<ContentException>(() => TutorialDefinition.Parse(broken, "content/assets/tutorial.yaml", LevelFiles.Load("tutorial")));

        // Contains is used because the parser is given a longer path, while the rows start at the
        // bare file name.
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }
}
