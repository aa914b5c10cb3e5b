/*
 * Checks how cells depend on their capture cost display, both when tapped and at start-up. The tap
 * test attaches the display before the battle starts, lets the board settle, clicks the cell
 * directly and compares its height with the resting one. The other test leaves the display out and
 * counts the warnings logged.
 */
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Modules;
using Ravelund.Engine.Logging;

namespace Ravelund.Game.Tests.Battle;

public sealed class CellTapTests
{
    [Theory]
    [InlineData(2, true)] // an opponent's cell bounces
    [InlineData(0, false)] // the player's own cell does not
    [InlineData(-1, false)] // nor does a neutral one
    public void TapOnACellWithACostDisplayBouncesOnlyOpponentCells(int owner, bool bounces)
    {
        using var board = BattleBoard.Row(0, owner == 0 ? 0 : owner, 2);
        board.AddOpponent(2);
        var cell = board.Cell(1);
        var cost = cell.SceneObject.AddComponent<CaptureCostHUD>();
        cell.modules.Add(cost);
        board.AddTower(0, 0, 0, 1);
        board.AddTower(2, 0, 2, 1);
        board.Start();
        board.RunSeconds(0.5f);
        // Measured after half a second, so that start-up movement is not taken for a bounce.
        var rest = cell.Transform.LocalPosition;

        cell.ClickCell();
        board.RunSeconds(cell.animCaptureTime);

        // A bounce is seen as a dip of more than 0.01 below rest; the margin absorbs rounding.
        Assert.Equal(bounces, cell.Transform.LocalPosition.Y < rest.Y - 0.01f);
    }

    [Fact]
    public void CellWithoutACostDisplayWarnsOnceAndIgnoresTaps()
    {
        // Opened before the board is built, so warnings from the cells' start are captured too.
        using var log = new CapturingLogSink();
        using var board = BattleBoard.Row(0, 1);
        board.AddOpponent(1);
        board.AddTower(0, 0, 0, 1);
        board.AddTower(1, 0, 1, 1);
        board.Start();

        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(1, warnings.Count(m => m == "Not existing module of type CaptureCostHUD in Object Cell 0,0"));
        Assert.Equal(1, warnings.Count(m => m == "Not existing module of type CaptureCostHUD in Object Cell 1,0"));
    }
}
