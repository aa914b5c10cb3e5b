using System.Numerics;
using Brevark.Ravelund.Modules;
using Hexmoor.Cells;
using Ravelund.Engine.Input;
using Ravelund.Engine.UI;

namespace Ravelund.Game.Tests.Controls;

/// <summary>
/// While an order is dragged, the arrow never covers the sending tower's number, so the player reads how many
/// he sends: the body starts beside that number and runs up to the head, and the head, still over the tower
/// (just pressed, or the keyboard's first target), waits until it has room.
/// </summary>
public sealed class DragArrowTests
{
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(540, 960, true)]
    [InlineData(1280, 720, true)]
    public void The_arrows_body_leaves_the_sending_towers_number_readable(int width, int height, bool keyboard)
    {
        using var game = new ControlsWorld("level_04");
        game.World.Screen.Resize(width, height);
        game.Driver.RunFrames(60);
        // Paused, the drags plan orders and the garrison stays as it is.
        game.Press(Key.Space);
        var numbers = new BoardNumbers(game.Scene);
        var tower = game.HumanTowers[0];
        var towerNumber = numbers.BoxOf(tower.Cell!) ?? throw new InvalidOperationException("the tower shows no number");
        int looked = 0;
        if (keyboard)
        {
            game.Press(Key.Tab, after: 20);
            Assert.Same(tower.Cell, game.Controls.Keyboard!.Selected);
            LookAtHead(game, towerNumber, $"the tower just selected at {width}x{height}");
            foreach (var way in (Key[])[Key.Right, Key.Down, Key.Left, Key.Left, Key.Up, Key.Up, Key.Right, Key.Right])
            {
                game.Press(way, after: 20);
                looked += LookAtArrow(game, towerNumber, $"{way} at {width}x{height}") ? 1 : 0;
            }
        }
        else
        {
            // Held still on the tower first, as a player does to read his count.
            game.Mouse.Hold(game.ScreenOf(tower.Cell!), game.ScreenOf(tower.Cell!), frames: 1, holdFrames: 40);
            game.Driver.RunFrames(30);
            LookAtHead(game, towerNumber, $"held on the tower at {width}x{height}");
            game.Driver.RunUntil(() => game.Mouse.Idle, 100);
            game.Driver.RunFrames(5);
            foreach (var target in tower.Cell!.GetNeighbours(game.Grid.Cells).OfType<Cell>())
            {
                game.Mouse.Hold(game.ScreenOf(tower.Cell!), game.ScreenOf(target), frames: 6, holdFrames: 40);
                game.Driver.RunFrames(30);
                looked += LookAtArrow(game, towerNumber, $"to the cell at {game.ScreenOf(target)} at {width}x{height}") ? 1 : 0;
                game.Driver.RunUntil(() => game.Mouse.Idle, 100);
                game.Driver.RunFrames(5);
            }
        }

        Assert.True(looked >= 3, $"the arrow showed only {looked} times");
    }

    private static float Area(UiRect box) => box.Width * box.Height;

    private static void LookAtHead(ControlsWorld game, UiRect towerNumber, string where)
    {
        var head = game.Board.arrowIconRect!.ScreenRect;
        var overlap = UiRect.FromMinMax(Vector2.Max(head.Min, towerNumber.Min), Vector2.Max(Vector2.Max(head.Min, towerNumber.Min), Vector2.Min(head.Max, towerNumber.Max)));
        Assert.True(Area(overlap) <= 0f, $"{where}: the head at {head} covers the tower's number at {towerNumber}");
    }

    // Points over the whole body, on the screen; none may fall in the tower's number, nor may the head.
    // False while no arrow shows.
    private static bool LookAtArrow(ControlsWorld game, UiRect towerNumber, string where)
    {
        var tail = game.Board.tail!;
        if (game.Board.tailIcon!.Alpha < 0.5f)
        {
            return false;
        }

        LookAtHead(game, towerNumber, where);
        var rect = tail.Rect;
        if (Area(rect) <= 0f)
        {
            return false;
        }

        for (int i = 0; i <= 40; i++)
        {
            for (int j = 0; j <= 4; j++)
            {
                var point = tail.LocalToScreen(rect.Min + (rect.Size * new Vector2(i / 40f, j / 4f)));
                Assert.False(towerNumber.Contains(point), $"{where}: the body at {tail.ScreenRect} covers the tower's number at {towerNumber}");
            }
        }

        // The body still joins the head: its far end lies under the head's box.
        var head = game.Board.arrowIconRect!.ScreenRect;
        var ends = (tail.LocalToScreen(new Vector2(rect.Center.X, rect.Y)), tail.LocalToScreen(new Vector2(rect.Center.X, rect.YMax)));
        Assert.True(head.Contains(ends.Item1) || head.Contains(ends.Item2), $"{where}: the body at {tail.ScreenRect} is cut off from the head at {head}");
        return true;
    }
}
