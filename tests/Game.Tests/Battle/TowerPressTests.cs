using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.States;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Korvath.Visuals;
using Brevark.Ravelund.Modules;
using Hexmoor.Cells;
using Ravelund.Engine.Rendering;
using Ravelund.Game.Tests.Controls;

namespace Ravelund.Game.Tests.Battle;

/// <summary>
/// A press goes to what the player sees under the pointer: a tower's roof, which rises over the cell behind
/// it, is its tower's, as a press and as a release, and one press selects once; a number, drawn over every
/// model, is its own cell's.
/// </summary>
public sealed class TowerPressTests
{
    // Just under the roof's peak of an owned tower, and just under the battlements of a neutral one.
    private static Vector3 TopOf(TowerDrovanUnit tower) =>
        tower.Transform.Position + new Vector3(0f, tower.PlayerNumber < 0 ? TowerModels.KeepBody[^1].Top - 0.05f : TowerModels.RoofBody[^1].Top - 0.1f, 0f);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ThePointerOverATowersTopFindsTheTowersCellNotTheCellBehind(int width, int height)
    {
        using var sample = SampleBattle.Open();
        sample.World.Screen.Resize(width, height);
        sample.Driver.RunFrames(2);
        foreach (var tower in sample.Grid.GetAllTowers())
        {
            var top = sample.ScreenOf(TopOf(tower));
            Assert.NotEqual(tower.Cell, GroundCellUnder(sample, top));
            Assert.Equal(tower.Cell, BattleSampleScene.Input!.GetCell(top, out _));
        }
    }

    [Fact]
    public void ASwipeFromTheRoofToATowersTopSendsTheGarrisonThere()
    {
        using var sample = SampleBattle.Open();
        var tower = sample.HumanTower;
        // A road of the player's cells out to the neutral tower at (5, 6).
        foreach (var (column, row) in new[] { (3, 7), (4, 7), (4, 6) })
        {
            sample.CellAt(column, row).OccupyId = 0;
        }

        var reach = tower.GetAvailableDestinations(sample.Grid.Cells);
        var neutral = sample.Grid.GetAllTowers().First(t => t.PlayerNumber < 0 && reach.Contains(t.Cell!));
        sample.Finger.Swipe(5, sample.ScreenOf(TopOf(tower)), sample.ScreenOf(TopOf(neutral)), 20);

        sample.Driver.RunFrames(15);
        var selector = Assert.IsType<CellGridUnitSelector>(sample.Grid.CellGridState);
        Assert.Same(tower, selector.Unit);

        sample.Driver.RunFrames(15);
        Assert.IsType<CellGridInputWaiter>(sample.Grid.CellGridState);
        Assert.Single(sample.Grid.Units.OfType<BasicDrovanUnit>(), u => u.PlayerNumber == 0);
        Assert.Equal([0], neutral.Cell!.MovingPlayers);
    }

    [Theory]
    [InlineData("level_12", 540, 960)]
    [InlineData("level_20", 1280, 720)]
    [InlineData("level_20", 1920, 1080)]
    public void ANumberIsPressedAsItsCellWhateverModelStandsUnderIt(string level, int width, int height)
    {
        using var game = new ControlsWorld(level);
        game.World.Screen.Resize(width, height);
        game.Driver.RunFrames(90);
        int pressed = 0;
        foreach (var tower in game.Scene.FindAll<TowerHealthHUD>())
        {
            var box = tower.panel!.ShownBox!.Value;
            Assert.Equal(tower.Obj!.Cell, game.Board.GetCell(box.Center, out _));
            pressed++;
        }

        foreach (var cost in game.Scene.FindAll<CaptureCostHUD>())
        {
            if (cost.ShownDigits is { } digits)
            {
                Assert.Equal(cost.Obj, game.Board.GetCell(digits.Center, out _));
                pressed++;
            }
        }

        Assert.True(pressed > 20, $"only {pressed} numbers pressed");
    }

    // The battle cell whose top the ray meets, as if no model stood on the board: what the old hit test found.
    private static Cell? GroundCellUnder(SampleBattle sample, Vector2 screen)
    {
        var ray = Camera.Main!.ScreenPointToRay(screen);
        Cell? nearest = null;
        float best = float.MaxValue;
        foreach (var cell in sample.Grid.Cells)
        {
            float topY = cell.Transform.Position.Y;
            float t = (topY - ray.Origin.Y) / ray.Direction.Y;
            var ground = ray.GetPoint(t);
            float d = Vector2.Distance(new Vector2(ground.X, ground.Z), new Vector2(cell.Transform.Position.X, cell.Transform.Position.Z));
            if (d < best)
            {
                best = d;
                nearest = cell;
            }
        }

        return best < 0.5f ? nearest : null;
    }
}
