using System.Numerics;
using Brevark.Ravelund.Controls.Board;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Modules;
using Hexmoor.Cells;
using Ravelund.Engine.Input;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Ravelund.Game.Tests.Controls;

/// <summary>
/// The controls' tags never cover the board's numbers: in a tall, a wide and a large window, every tower of
/// the player plans an order to each side while paused, and an order is held over a cell; no tag shown may
/// overlap the box of any number shown (a count over a tower or troop, a capture cost), and no leader line
/// from a tag may run into its own target's number.
/// </summary>
public sealed class MarkPlacementTests
{
    [Theory]
    [InlineData("level_12", 540, 960)]
    [InlineData("level_12", 1280, 720)]
    [InlineData("level_20", 1080, 1920)]
    [InlineData("level_20", 1280, 720)]
    public void No_tag_nor_its_leader_covers_a_number(string level, int width, int height)
    {
        using var game = new ControlsWorld(level);
        var held = PlanAndHold(game, width, height);

        var numbers = new List<UiRect>();
        new BoardNumbers(game.Scene).Collect(game.Scene, numbers);
        var tags = game.Scene.FindAll<ForecastTag>().Where(t => t.SceneObject.ActiveInHierarchy).ToList();
        Assert.True(tags.Count >= game.HumanTowers.Count + 1, $"{tags.Count} tags for {game.HumanTowers.Count} plans and the order held");
        Assert.True(numbers.Count > 10, $"only {numbers.Count} numbers");
        foreach (var tag in tags)
        {
            var box = tag.rect.ScreenRect;
            Assert.True(box.X >= 0 && box.Y >= 0 && box.XMax <= width && box.YMax <= height, $"{tag.Name} at {box} leaves the window");
            foreach (var number in numbers)
            {
                Assert.False(box.Overlaps(number), $"{tag.Name} '{tag.result.Text}' at {box} covers the number at {number}");
            }
        }

        // Each leader stops short of the number on the cell it points at.
        var boxes = new BoardNumbers(game.Scene);
        var routes = game.Scene.FindFirst<PlannedRoutes>()!.Tags;
        var targets = game.Controls.Plans.Orders.Select(o => o.To).Zip(routes).Append((held, game.Scene.FindFirst<OutcomePreview>()!.Tag!));
        foreach (var (target, tag) in targets)
        {
            if (!tag.leader.SceneObject.ActiveInHierarchy || boxes.BoxOf(target) is not { } number)
            {
                continue;
            }

            var line = tag.leader.RectTransform;
            var rect = line.Rect;
            for (int i = 0; i <= 40; i++)
            {
                for (int j = 0; j <= 2; j++)
                {
                    var point = line.LocalToScreen(rect.Min + (rect.Size * new Vector2(i / 40f, j / 2f)));
                    Assert.False(number.Contains(point), $"the leader of {tag.Name} at {line.ScreenRect} runs into its target's number at {number}");
                }
            }
        }
    }

    // Paused, every tower of the player plans an order to a free side, and a last order is held over a cell,
    // which it returns.
    private static Cell PlanAndHold(ControlsWorld game, int width, int height)
    {
        game.World.Screen.Resize(width, height);
        game.Driver.RunFrames(90);
        game.Press(Key.Space);
        foreach (var tower in game.HumanTowers)
        {
            game.Drag(tower.Cell!, game.FreeNeighbour(tower));
        }

        var last = game.HumanTowers[^1];
        var held = game.FreeNeighbour(last, skip: 1);
        // Held over the cell's middle: on the way there the pointer crosses the tower's own roof.
        game.Mouse.Hold(game.ScreenOf(last.Cell!), game.ScreenOf(held), frames: 20, holdFrames: 20);
        game.Driver.RunFrames(30);
        return held;
    }
}
