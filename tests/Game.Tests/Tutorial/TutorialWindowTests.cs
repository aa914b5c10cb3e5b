/*
 * Plays the tutorial in a real window at a portrait and a landscape size and judges it by the
 * pixels drawn. The test makes the script's three orders through TutorialWorld and calls
 * SeeTheHand at each step where the hand should show, which takes a shot and counts glove and
 * outline colours inside the hand's rectangle. The last shot, taken while the enemies are marked,
 * also serves Brightness, which compares the light at the enemy tower with that at the player's.
 */
using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Tutorial;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.UI;
using Ravelund.Game.Tests.UI;

namespace Ravelund.Game.Tests.Tutorial;

/// <summary>The tutorial in a real window: the pointing hand is on the screen at each step of the script, and the dimming leaves the enemy tower lit.</summary>
[Trait("Category", "Window")]
public sealed class TutorialWindowTests
{
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_hand_is_drawn_at_each_step_and_the_dimming_spares_the_enemy_tower(int width, int height)
    {
        using var game = new TutorialWorld(width: width, height: height);
        var script = game.Script;
        var towerCell = (DrovanCell)script.playerTower!.Cell!;
        var (target, enemy, third) = (script.targetCell!, script.enemyCell!, script.targetCell2!);

        // The window's width goes into the name, so a failure message tells both the step and the
        // window size.
        SeeTheHand(game, $"first-{width}");
        game.Drag(towerCell, target);
        Assert.True(game.RunUntil(TutorialPhase.SecondOrderPress));
        SeeTheHand(game, $"second-{width}");
        game.Drag(target, enemy);
        Assert.True(game.RunUntil(TutorialPhase.ThirdOrder, 1f));
        SeeTheHand(game, $"third-{width}");
        game.Drag(enemy, third);
        Assert.True(game.RunUntil(TutorialPhase.MarkingEnemies, 4f));
        using var marked = SeeTheHand(game, $"marked-{width}");

        // The enemy tower keeps its light; the player's tower, across the board, lies in the dark.
        var lit = game.ScreenOf(game.Opponent.Transform.Position + new Vector3(0f, 0.45f, 0f));
        // Both points are raised by the same 0.45, so the two towers are sampled at the same
        // height.
        var dark = game.ScreenOf(towerCell.Transform.Position + new Vector3(0f, 0.45f, 0f));
        // Brightness returns a plain sum, so only the ratio means anything: the enemy tower must
        // be more than twice as light.
        Assert.True(Brightness(marked, lit) > 2f * Brightness(marked, dark), $"lit {Brightness(marked, lit)} at the enemy tower, {Brightness(marked, dark)} at the player's");
    }

    // The glove's white and its dark outline, both around the fingertip.
    private static WindowShot SeeTheHand(TutorialWorld game, string name)
    {
        var shot = WindowShot.Take(game.Flow.World, game.Flow.World.Screen.Width, game.Flow.World.Screen.Height, 20);

        var hand = game.Hint.hand!.RectOf().ScreenRect;
        // Only every second pixel is looked at in each direction, about a quarter of the
        // rectangle, so the limits of 40 and 15 count samples rather than pixels.
        int glove = 0, ink = 0;
        for (int y = (int)hand.Y; y < (int)hand.YMax; y += 2)
        {
            for (int x = (int)hand.X; x < (int)hand.XMax; x += 2)
            {
                var c = shot.At(x, y);
                glove += c.R > 0.95f && c.G > 0.94f && c.B > 0.92f ? 1 : 0;
                ink += c.R < 0.2f && c.G < 0.22f && c.B < 0.27f ? 1 : 0;
            }
        }

        Assert.True(glove > 40 && ink > 15, $"{name}: {glove} glove and {ink} outline pixels in the hand's place {hand}");
        return shot;
    }

    /// <summary>
    /// Sums the three channels over 25 samples, offsets -4, -2, 0, 2 and 4 both ways, so that one
    /// odd pixel cannot decide the comparison.
    /// </summary>
    private static float Brightness(WindowShot shot, Vector2 at)
    {
        float sum = 0f;
        for (int dy = -4; dy <= 4; dy += 2)
        {
            for (int dx = -4; dx <= 4; dx += 2)
            {
                var c = shot.At(at + new Vector2(dx, dy));
                sum += c.R + c.G + c.B;
            }
        }

        return sum;
    }
}
