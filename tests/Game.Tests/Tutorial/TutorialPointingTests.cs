/*
 * Measures on the screen, frame by frame, where the tutorial's hand and fingertip lie against the
 * towers' and cells' numbers, in one upright and two wide window sizes. One test plays three
 * orders to reach the marking of the enemy tower and watches the hand there, another watches the
 * first order's looping hand, and the last holds a press to see the hand hide and return. Screen
 * points have their origin at the bottom left, so a smaller Y is lower and a box's Y is its bottom
 * edge.
 */
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Modules;
using Brevark.Ravelund.Tutorial;
using Ravelund.Engine.UI;

namespace Ravelund.Game.Tests.Tutorial;

/// <summary>The hand leaves the numbers it asks about readable, at every window shape: it presses under them and points from beside them.</summary>
public sealed class TutorialPointingTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_pointing_hand_keeps_off_the_enemy_towers_number_through_its_poke(int width, int height)
    {
        using var game = new TutorialWorld(width: width, height: height);
        var script = game.Script;
        var towerCell = (DrovanCell)script.playerTower!.Cell!;
        // The marking comes only after the third order, so the three orders are played in turn,
        // each waiting for the phase that accepts the next drag.
        game.Drag(towerCell, script.targetCell!);
        Assert.True(game.RunUntil(TutorialPhase.SecondOrderPress));
        game.Drag(script.targetCell!, script.enemyCell!);
        Assert.True(game.RunUntil(TutorialPhase.ThirdOrder, 1f));
        game.Drag(script.enemyCell!, script.targetCell2!);
        Assert.True(game.RunUntil(TutorialPhase.MarkingEnemies, 4f));

        var panel = game.Opponent.GetComponent<TowerHealthHUD>()!.panel!;
        // The phase is part of the condition because the script moves on by itself; once the
        // marking ends the hand need no longer point here.
        for (int frame = 0; frame < 60 && script.Phase == TutorialPhase.MarkingEnemies; frame++)
        {
            game.Flow.Driver.RunFrames(1);
            var number = panel.ShownBox!.Value;
            var hand = game.Hint.hand!.RectOf().ScreenRect;
            Assert.False(Overlap(hand, number), $"frame {frame}: the hand at {hand} covers the number at {number}");

            // It still points at the tower: the fingertip stays by the number, within a cell's width of it.
            var tip = game.Hint.FingertipOnScreen;
            float away = number.X - tip.X;
            // The allowed distance grows with both number and window: a number 40 wide in a 1280
            // window lets the tip be up to 100 + 76.8 = 176.8 pixels to its left, at a height
            // within the number's box.
            Assert.True(tip.Y > number.Y && tip.Y < number.YMax && away > 0f && away < number.Width * 2.5f + (width * 0.06f),
                $"frame {frame}: the fingertip at {tip} is not beside the number at {number}");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_first_orders_hand_presses_under_the_towers_number_and_the_cells_and_never_covers_them(int width, int height)
    {
        using var game = new TutorialWorld(width: width, height: height);
        var script = game.Script;
        var numbers = new BoardNumbers(game.Flow.World.Scenes.ActiveScene);
        var tower = (DrovanCell)script.playerTower!.Cell!;
        var cells = new[] { tower, script.targetCell! };
        var reached = new bool[cells.Length];
        for (int frame = 0; frame < 180; frame++)
        {
            game.Flow.Driver.RunFrames(1);
            // A hand this faint is fading in or out and hides little, so its place is not judged
            // in such frames.
            if (game.Hint.canvasGroup!.Alpha < 0.3f)
            {
                continue;
            }

            var tip = game.Hint.FingertipOnScreen;
            for (int i = 0; i < cells.Length; i++)
            {
                var number = numbers.BoxOf(cells[i])!.Value;

                // The glove hangs below its fingertip: over a number's column the fingertip keeps under it.
                bool over = MathF.Abs(tip.X - number.Center.X) < number.Width;
                Assert.False(over && tip.Y >= number.Y, $"frame {frame} at {width}x{height}: the fingertip at {tip} lies over the number at {number}");
                // Once set, an entry stays set, so one good frame per cell is enough. For a number
                // with its bottom at 500 and a height of 20, the tip has to come between 470 and
                // 500.
                reached[i] |= over && number.Y - tip.Y < number.Height * 1.5f;
            }
        }

        // Without this, a hand that stayed far from both numbers would pass the loop above.
        Assert.True(reached.All(r => r), $"the hand does not press right under both numbers: {string.Join(", ", reached)}");
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: 0 to 10 and 10 to 20
    /// are apart.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void The_hand_steps_aside_while_the_player_holds_a_press_on_the_board_and_comes_back_where_it_was_after()
    {
        using var game = new TutorialWorld();
        var script = game.Script;
        game.Flow.Driver.RunFor(0.5f);
        var hand = game.Hint.hand!.SceneObject;
        Assert.True(hand.ActiveInHierarchy);

        // Held on a plain cell of the board, away from the order the hand shows, for half a second.
        var beside = game.ScreenOf(script.enemyCell!.Transform.Position);
        // Start and end are the same point, so this is a press and not a drag. The hold plays out
        // over the frames run afterwards: five frames on it is still down, and after twenty more
        // its 15 held frames are over.
        game.Flow.Pointer.Hold(beside, beside, frames: 1, holdFrames: 15);
        game.Flow.Driver.RunFrames(5);
        Assert.False(hand.ActiveInHierarchy, "the hand still loops under the player's press");
        Assert.False(game.Hint.ripple!.SceneObject.ActiveInHierarchy);

        game.Flow.Driver.RunFrames(20);
        Assert.True(hand.ActiveInHierarchy, "the hand did not come back after the press");
        // The press on a plain cell must not be taken for an order, so the script still waits for
        // the first one.
        Assert.Equal(TutorialPhase.FirstOrder, script.Phase);
    }
}
