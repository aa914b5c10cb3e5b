using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Modules;
using Brevark.Ravelund.Tutorial;
using Ravelund.Engine.UI;

namespace Ravelund.Game.Tests.Tutorial;

/// <summary>The last step's hand points at the enemy tower from beside its number, never over it, at every window shape.</summary>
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
        game.Drag(towerCell, script.targetCell!);
        Assert.True(game.RunUntil(TutorialPhase.SecondOrderPress));
        game.Drag(script.targetCell!, script.enemyCell!);
        Assert.True(game.RunUntil(TutorialPhase.ThirdOrder, 1f));
        game.Drag(script.enemyCell!, script.targetCell2!);
        Assert.True(game.RunUntil(TutorialPhase.MarkingEnemies, 4f));

        var panel = game.Opponent.GetComponent<TowerHealthHUD>()!.panel!;
        for (int frame = 0; frame < 60 && script.Phase == TutorialPhase.MarkingEnemies; frame++)
        {
            game.Flow.Driver.RunFrames(1);
            var number = panel.ShownBox!.Value;
            var hand = game.Hint.hand!.RectOf().ScreenRect;
            Assert.False(Overlap(hand, number), $"frame {frame}: the hand at {hand} covers the number at {number}");

            // It still points at the tower: the fingertip stays by the number, within a cell's width of it.
            var tip = game.Hint.FingertipOnScreen;
            float away = number.X - tip.X;
            Assert.True(tip.Y > number.Y && tip.Y < number.YMax && away > 0f && away < number.Width * 2.5f + (width * 0.06f),
                $"frame {frame}: the fingertip at {tip} is not beside the number at {number}");
        }
    }

    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
