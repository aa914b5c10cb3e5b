/*
 * Checks what follows when a tower or cell changes owner: the repainted cell, the swapped model,
 * the events and the capture bounce. The tests build their own BattleBoard, place towers, start it
 * and then write the owner through OccupyBy, UpdateView or OccupyId. The last test covers the
 * garrisons that cells hold after the first frame.
 */
using Brevark.Ravelund.Korvath;
using Ravelund.Engine.Scenes;

namespace Ravelund.Game.Tests.Battle;

public sealed class OccupyTests
{
    [Fact]
    public void OccupyByRepaintsTheCellSwapsTheModelAndTellsListenersTheOldOwner()
    {
        using var board = BattleBoard.Row(0, 1);
        board.AddOpponent(1);
        board.AddTower(0, 0, 0, 3);
        var tower = board.AddTower(1, 0, 1, 3);
        board.Start();
        var cell = (DrovanCell)tower.Cell!;
        var heard = new List<string>();
        cell.OnOccupyIdChangedEvent += id => heard.Add($"cell {id}");
        tower.OnTowerOccupiedEvent += (t, old) => heard.Add($"tower {t.PlayerNumber} from {old}");
        // Read after Start, because an opponent's tower begins with a count set by the loop count,
        // not with the 3 passed in.
        int garrison = tower.HitPoints;

        tower.OccupyBy(0);

        Assert.Equal(["cell 0", "tower 0 from 1"], heard);
        Assert.Equal(0, tower.PlayerNumber);
        Assert.Equal(0, cell.OccupyId);
        Assert.Equal(garrison, tower.HitPoints);
        var view = tower.ViewModule!;
        Assert.Same(view.renderers[0], view.currentRenderer);
        Assert.True(view.renderers[0].SceneObject.ActiveSelf);
        Assert.False(view.renderers[1].SceneObject.ActiveSelf);
        Assert.False(view.neutralRenderer!.SceneObject.ActiveSelf);
        // The two arrays are indexed differently: owner 0 has model renderers[0] but cell material
        // Cells[1].
        Assert.Same(board.Factory.Materials.Cells[1], cell.viewModule!.view!.SharedMaterial);
        Assert.True(tower.captureFx!.IsPlaying);
    }

    [Theory]
    [InlineData(-1, "neutral")]
    [InlineData(2, "2")]
    [InlineData(40, "none")]
    public void TowerShowsExactlyTheModelOfItsOwner(int owner, string shown)
    {
        using var board = BattleBoard.Row(0, 1);
        board.AddOpponent(1);
        board.AddTower(0, 0, 0, 3);
        var tower = board.AddTower(1, 0, 1, 3);
        board.Start();
        var view = tower.ViewModule!;

        view.UpdateView(owner);

        // Gathers whatever is visible, so a model left on from the previous owner shows up as an
        // extra entry. Owner 40 has no model, and the list must then be empty.
        var active = view.renderers.Select((r, i) => (r, i)).Where(x => x.r.SceneObject.ActiveSelf).Select(x => x.i.ToString()).ToList();
        if (view.neutralRenderer!.SceneObject.ActiveSelf)
        {
            active.Add("neutral");
        }

        Assert.Equal(shown == "none" ? [] : [shown], active);
    }

    [Fact]
    public void CellBouncesOnEveryOwnerWriteAndComesBackToRest()
    {
        using var board = BattleBoard.Row(0, 1);
        board.AddOpponent(1);
        board.AddTower(0, 0, 0, 3);
        board.AddTower(1, 0, 1, 3);
        board.Start();
        var cell = board.Cell(0);
        var rest = cell.Transform.LocalPosition;

        // Writing the same owner again must still start the bounce.
        cell.OccupyId = cell.OccupyId;
        board.RunSeconds(cell.animCaptureTime);
        Assert.True(cell.Transform.LocalPosition.Y < rest.Y - (cell.captureYoffset * 0.5f));
        // Makes 2.5 capture times in all, after which the cell must be exactly at rest, without
        // drift.
        board.RunSeconds(cell.animCaptureTime * 1.5f);

        Assert.Equal(rest, cell.Transform.LocalPosition);
    }

    [Fact]
    public void NeutralCellsDrawTheirGarrisonAndOwnedCellsHoldTwo()
    {
        // Two owned corners leave 62 neutral cells, and the fixed seed keeps their draw
        // repeatable.
        using var board = BattleBoard.Create(8, 8, (c, r) => c == 0 && r == 0 ? 0 : c == 7 && r == 7 ? 1 : -1, seed: 11);
        board.AddOpponent(1);
        board.Driver.RunFrames(1);

        var garrisons = board.Grid.Transform.Children.Select(t => t.SceneObject.GetComponent<DrovanCell>()!)
            .Where(c => c.OccupyId < 0).Select(c => c.Health).ToList();
        Assert.All(garrisons, g => Assert.InRange(g, 2, 10));
        Assert.Contains(garrisons, g => g > 5);
        Assert.True(garrisons.Count(g => g <= 5) > garrisons.Count / 2);
        Assert.Equal(2, board.Cell(0, 0).Health);
    }
}
