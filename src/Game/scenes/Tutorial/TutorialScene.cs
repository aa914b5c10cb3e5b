using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Tutorial;
using Brevark.Ravelund.UI.Screens.Layout;
using Brevark.Ravelund.UI.Theme;
using Hexmoor.Grid;
using Ravelund.Engine.Scenes;
using Tolvane.UIBuilder.Core;

namespace Brevark.Ravelund.Scenes.Tutorial;

/// <summary>
/// The tutorial scene: its level played like any other, with the scripted towers and opponent, the hand,
/// the words and the dimming over it, and the script wired to the cells its content names.
/// </summary>
public static class TutorialScene
{
    public static LevelBattle Build(LevelBundle bundle, BattleTuning tuning, ScreenTheme theme, TutorialDefinition script, GiftTable? gifts = null)
    {
        ArgumentNullException.ThrowIfNull(script);
        ArgumentNullException.ThrowIfNull(tuning);
        var cast = new TutorialCast(script);
        var framed = tuning with { View = (tuning.View ?? BattleViewTuning.Load()).ForTutorial() };
        var battle = PlayedLevelScene.Build(bundle, framed, theme, gifts: gifts, cast: cast);
        var (hint, caption, dim) = TutorialLayout.Build(UIManager.I!, theme, framed.View.TutorialWordsBand);
        script.Hint.ApplyTo(hint);

        var manager = new SceneObject("Tutorial").AddComponent<TutorialManager>();
        manager.hint = hint;
        manager.caption = caption;
        manager.dim = dim;
        manager.texts = script.Texts;
        manager.playerTower = cast.TowerAt(script.PlayerTower);
        manager.targetCell = CellAt(battle.Grid, script.TargetCell);
        manager.enemyCell = CellAt(battle.Grid, script.EnemyCell);
        manager.targetCell2 = CellAt(battle.Grid, script.TargetCell2);

        var mover = cast.TowerAt(script.Opponent.Tower);
        if (mover is not null && cast.Opponents.TryGetValue(mover.PlayerNumber, out var opponent))
        {
            opponent.tower = mover;
            opponent.cell = CellAt(battle.Grid, script.Opponent.Cell);
            manager.tutorialAI = opponent;
        }

        var question = TutorialLayout.BuildLeaveQuestion(UIManager.I!, theme, script.Texts);
        question.grid = battle.Grid;
        question.board = battle.Grid.SceneObject.Scene.FindFirst<Tolvane.Input.SwipeDetector>();
        hint.board = question.board;

        manager.WaitForLevel(battle.Grid);
        return battle;
    }

    // The board collects its cells only when the battle starts; until then they are the grid's children.
    private static DrovanCell? CellAt(CellGrid grid, Vector2 place)
    {
        foreach (var child in grid.Transform.Children)
        {
            if (child.SceneObject.GetComponent<DrovanCell>() is { } cell && cell.OffsetCoord == place)
            {
                return cell;
            }
        }

        return null;
    }
}
