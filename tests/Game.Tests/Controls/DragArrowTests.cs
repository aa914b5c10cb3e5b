using System.Numerics;
using Brevark.Ravelund.Modules;
using Hexmoor.Cells;
using Ravelund.Engine.Input;
using Ravelund.Engine.UI;

namespace Ravelund.Game.Tests.Controls;

/// <summary>
/// While an order is dragged, the arrow's body never covers the sending tower's number, so the player reads
/// how many he sends; it still runs from beside that number up to the head. The keyboard's head, placed by
/// the game rather than under a finger, keeps clear of that number too.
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
            game.Press(Key.Tab);
            Assert.Same(tower.Cell, game.Controls.Keyboard!.Selected);
            foreach (var way in (Key[])[Key.Right, Key.Down, Key.Left, Key.Left, Key.Up, Key.Up, Key.Right, Key.Right])
            {
                game.Press(way, after: 20);
                if (ReferenceEquals(game.Controls.Keyboard.Cursor, tower.Cell) || !LookAtBody(game, towerNumber, $"{way} at {width}x{height}"))
                {
                    continue;
                }

                looked++;
                // Where two numbers stand too close for a head between them, the smallest head may touch an edge.
                var head = game.Board.arrowIconRect!.ScreenRect;
                float covered = Area(Overlap(head, towerNumber)) / Area(towerNumber);
                Assert.True(covered < 0.05f, $"{way} at {width}x{height}: the head at {head} covers {covered:P0} of the tower's number at {towerNumber}");
            }
        }
        else
        {
            foreach (var target in tower.Cell!.GetNeighbours(game.Grid.Cells).OfType<Cell>())
            {
                game.Mouse.Hold(game.ScreenOf(tower.Cell!), game.ScreenOf(target), frames: 6, holdFrames: 40);
                game.Driver.RunFrames(30);
                looked += LookAtBody(game, towerNumber, $"to the cell at {game.ScreenOf(target)} at {width}x{height}") ? 1 : 0;
                game.Driver.RunUntil(() => game.Mouse.Idle, 100);
                game.Driver.RunFrames(5);
            }
        }

        Assert.True(looked >= 3, $"the arrow showed only {looked} times");
    }

    private static float Area(UiRect box) => box.Width * box.Height;

    private static UiRect Overlap(UiRect a, UiRect b) =>
        UiRect.FromMinMax(Vector2.Max(a.Min, b.Min), Vector2.Max(Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max)));

    // Points over the whole body, on the screen; none may fall in the tower's number. False while no body shows.
    private static bool LookAtBody(ControlsWorld game, UiRect towerNumber, string where)
    {
        var tail = game.Board.tail!;
        if (game.Board.tailIcon!.Alpha < 0.5f || game.Board.arrowIconRect is null)
        {
            return false;
        }

        var rect = tail.Rect;
        for (int i = 0; i <= 40; i++)
        {
            for (int j = 0; j <= 4; j++)
            {
                var point = tail.LocalToScreen(rect.Min + (rect.Size * new Vector2(i / 40f, j / 4f)));
                Assert.False(towerNumber.Contains(point), $"{where}: the body at {tail.ScreenRect} covers the tower's number at {towerNumber}");
            }
        }

        // The body still joins the head: its far end lies under the head's box.
        var head = game.Board.arrowIconRect.ScreenRect;
        var ends = (tail.LocalToScreen(new Vector2(rect.Center.X, rect.Y)), tail.LocalToScreen(new Vector2(rect.Center.X, rect.YMax)));
        Assert.True(head.Contains(ends.Item1) || head.Contains(ends.Item2), $"{where}: the body at {tail.ScreenRect} is cut off from the head at {head}");
        return true;
    }
}
