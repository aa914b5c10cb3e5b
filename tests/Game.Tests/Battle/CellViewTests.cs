/*
 * Checks how a battle cell's look follows its state, and what two unit features do at their edges.
 * The tests build a one-row board, add an opponent and towers, call Start and then drive cells or
 * units directly, letting simulated time pass where a fade or a march has to finish. In these rows
 * the owner is 0 for the player, 1 for the opponent and -1 for nobody. The reachable overlay is
 * looked up with inactive objects included, because it is switched off whenever no mark shows.
 */
using System.Numerics;
using Brevark.Ravelund.Effects;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Tools;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Ravelund.Game.Tests.Battle;

public sealed class CellViewTests
{
    [Fact]
    public void CellOutOfTheCamerasViewKeepsItsLookAndIgnoresMarks()
    {
        using var board = BattleBoard.Row(0, -1, 1);
        board.AddOpponent(1);
        board.AddTower(0, 0, 0, 3);
        board.AddTower(2, 0, 1, 3);
        // Column 40 is far outside the view of the camera below, which looks straight at column 1.
        var far = board.AddCell(40, 0, -1);
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(1f, 6f, -4f);
        camera.Transform.LookAt(new Vector3(1f, 0f, 0f));
        camera.AddComponent<Camera>();
        board.Start();
        // Taken before the owner changes, so that the later comparison shows the change of owner
        // did not repaint the hidden cell.
        var built = far.viewModule!.view!.SharedMaterial;
        int marks = 0;
        far.OnMarkReachableEvent += () => marks++;

        far.OccupyId = 0;
        far.MarkAsReachable();

        Assert.False(far.viewModule.isOnScreen);
        Assert.True(board.Cell(1).viewModule!.isOnScreen);
        Assert.Same(built, far.viewModule.view.SharedMaterial);
        Assert.False(far.viewModule.reachableAnimator!.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.SceneObject.ActiveSelf);
        // The event is still raised once for a cell out of view; only the overlay stays off.
        Assert.Equal(1, marks);
    }

    [Fact]
    public void MarksShowOverlaysAndUnMarkRepaintsTheOwner()
    {
        using var board = BattleBoard.Row(0, -1, 1);
        board.AddOpponent(1);
        board.AddTower(0, 0, 0, 3);
        board.AddTower(2, 0, 1, 3);
        board.Start();
        var cell = board.Cell(1);
        var overlay = cell.viewModule!.reachableAnimator!.GetComponentInChildren<MeshRenderer>(includeInactive: true)!;

        cell.MarkAsReachable();
        Assert.True(overlay.SceneObject.ActiveSelf);
        cell.UnMark();
        // The overlay fades out rather than vanishing at once, so it is only checked after half a
        // second.
        board.RunSeconds(0.5f);

        Assert.False(overlay.SceneObject.ActiveSelf);
        // The cell's owner is -1 and its material is entry 0, so an owner number is not itself the
        // index into this list.
        Assert.Same(board.Factory.Materials.Cells[0], cell.viewModule.view!.SharedMaterial);
    }

    [Fact]
    public void UnMarkFadesOutOnlyTheMarkersThatShowAndEachLooksTheSameAfterwards()
    {
        using var board = BattleBoard.Row(0, -1, -1, 1);
        board.AddOpponent(1);
        board.AddTower(0, 0, 0, 3);
        board.AddTower(3, 0, 1, 3);
        board.Start();
        board.RunSeconds(0.5f);
        var shown = board.Cell(1);
        var never = board.Cell(2);
        shown.MarkAsReachable();
        board.RunSeconds(0.5f);

        shown.UnMark();
        never.UnMark();

        // Checked before any time passes: UnMark itself must register the fade, and only for the
        // overlay that was showing.
        Assert.True(MaterialAnimationsStorage.I.TryGetActiveTween(Overlay(shown), out _));
        Assert.False(MaterialAnimationsStorage.I.TryGetActiveTween(Overlay(never), out _));
        board.RunSeconds(0.5f);
        Assert.False(Overlay(shown).SceneObject.ActiveSelf);
        // After its fade the overlay must be back on the same material instance as one that was
        // never shown.
        Assert.Same(Overlay(never).SharedMaterial, Overlay(shown).SharedMaterial);

        static MeshRenderer Overlay(DrovanCell cell) =>
            cell.viewModule!.reachableAnimator!.GetComponentInChildren<MeshRenderer>(includeInactive: true)!;
    }

    [Fact]
    public void UnitWithoutTheAskedModuleLogsTheErrorAndAnswersNone()
    {
        using var log = new CapturingLogSink();
        using var board = BattleBoard.Row(0, 1);
        board.AddOpponent(1);
        var tower = board.AddTower(0, 0, 0, 3);
        board.AddTower(1, 0, 1, 3);
        board.Start();

        Assert.Null(tower.GetModule<DrovanGroup>());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "Not existing module of type DrovanGroup in Object Tower 0");
    }

    [Fact]
    public void WithFiguresHiddenCellsShowTheNumbersAndTroopsShowNoFigures()
    {
        using var board = BattleBoard.Row(0, 0, -1, 1);
        board.AddOpponent(1);
        var tower = board.AddTower(0, 0, 0, 9);
        board.AddTower(3, 0, 1, 1);
        board.Start();
        // The flag is static and would leak into other tests, hence the reset in the finally
        // block.
        DataDistributor.IsHideUnits = true;
        try
        {
            tower.HitPoints = 9;
            board.Cell(2).Health = 4;
            var troop = board.Send(tower, board.Cell(2));
            Assert.True(board.RunUntil(() => !troop.IsMoving));

            // Nine soldiers meet a cell of health 4, so 9 - 4 = 5 remain, and the cell shows the
            // same number.
            Assert.Equal(5, troop.HitPoints);
            Assert.Equal(5, board.Cell(2).Health);
            Assert.Empty(troop.Group.Formation.SpawnedDrovaneers);
        }
        finally
        {
            DataDistributor.IsHideUnits = false;
        }
    }
}
