using System.Numerics;
using Brevark.Ravelund.Modules;
using Hexmoor.Cells;
using Hexmoor.Units;
using Ravelund.Engine.Physics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.UI;
using Ravelund.Game.Tests.Controls;

namespace Ravelund.Game.Tests.UI;

/// <summary>
/// A number is read as the thing it is drawn on: no cell's cost may lie over the keep or the roof of a tower
/// standing on another cell, in any window shape. What lies under a number is found as
/// the player sees it, by the camera's ray through points of its box. A neutral tower taken grows a roof, and
/// the numbers behind it make room again.
/// </summary>
public sealed class NumbersClearOfRoofsTests
{
    [Theory]
    [InlineData("level_01", 540, 960)]
    [InlineData("level_02", 540, 960)]
    [InlineData("level_02", 1280, 720)]
    [InlineData("level_12", 540, 960)]
    [InlineData("level_12", 1920, 1080)]
    [InlineData("level_20", 1280, 720)]
    [InlineData("level_20", 1920, 1080)]
    public void NoCostLiesOverTheRoofOfATowerOnAnotherCell(string level, int width, int height)
    {
        using var game = new ControlsWorld(level);
        game.World.Screen.Resize(width, height);
        game.Driver.RunFrames(90);

        var over = CostsOverRoofs(game);
        Assert.True(over.Count == 0, string.Join("; ", over));
    }

    [Theory]
    [InlineData("level_02", 540, 960)]
    [InlineData("level_02", 1280, 720)]
    public void TakingANeutralTowerMovesTheCostsBehindItClearOfItsNewRoof(string level, int width, int height)
    {
        using var game = new ControlsWorld(level);
        game.World.Screen.Resize(width, height);
        game.Driver.RunFrames(90);

        foreach (var tower in game.Grid.GetAllTowers().Where(t => t.PlayerNumber < 0))
        {
            tower.OccupyBy(0);
        }

        game.Driver.RunFrames(2);
        var over = CostsOverRoofs(game);
        Assert.True(over.Count == 0, string.Join("; ", over));
    }

    private static List<string> CostsOverRoofs(ControlsWorld game)
    {
        var numbers = new List<(Cell Cell, UiRect Box, string Text)>();
        foreach (var cost in game.Scene.FindAll<CaptureCostHUD>())
        {
            if (cost.ShownDigits is { } digits)
            {
                numbers.Add((cost.Obj!, digits, cost.text!.Text));
            }
        }

        Assert.True(numbers.Count > 10, $"only {numbers.Count} numbers shown");
        return [.. numbers.Where(n => RoofUnder(n.Box, n.Cell) is not null)
            .Select(n => $"'{n.Text}' of {n.Cell.OffsetCoord} at ({n.Box.Center.X:0}, {n.Box.Center.Y:0}) over the tower on {RoofUnder(n.Box, n.Cell)!.OffsetCoord}")];
    }

    // The cell of another tower whose keep or roof a ray through the box meets first (its flag aside), or none.
    private static Cell? RoofUnder(UiRect box, Cell own)
    {
        var camera = Camera.Main!;
        for (int i = 0; i < 5; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var point = box.Min + new Vector2(1f) + ((box.Size - new Vector2(2f)) * new Vector2(i / 4f, j / 2f));
                if (PhysicsQuery.Raycast(camera.ScreenPointToRay(point), out var hit) && hit.Collider is HexPrismCollider
                    && hit.SceneObject.GetComponent<UnitBody>()?.Cell is { } cell && cell != own)
                {
                    return cell;
                }
            }
        }

        return null;
    }
}
