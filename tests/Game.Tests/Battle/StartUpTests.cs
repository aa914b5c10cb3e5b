/*
 * Runs the scene's start-up through an InitManager component instead of calling the board's Start.
 * The tests finish building the scene, add InitManager last and run a single frame, after which
 * the pool, the input state and the looks must be ready. The first scene has no preview soldier,
 * so start-up also has to complete without one.
 */
using Brevark.Ravelund;
using Brevark.Ravelund.Enums;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.States;
using Ravelund.Engine.Scenes;

namespace Ravelund.Game.Tests.Battle;

/// <summary>The scene's start-up: the managers that exist are set up once, in order, before the first frame's work.</summary>
public sealed class StartUpTests
{
    [Fact]
    public void StartUpPreparesThePoolStartsTheBoardAndLoadsTheLooks()
    {
        using var board = BattleBoard.Row(0, -1, 1);
        board.AddOpponent(1);
        board.AddTower(0, 0, 0, 3);
        board.AddTower(2, 0, 1, 3);
        new SceneObject("Init").AddComponent<InitManager>();

        board.Driver.RunFrames(1);

        Assert.NotNull(board.Pools.drovaneersPool);
        Assert.IsType<CellGridInputWaiter>(board.Grid.CellGridState);
        Assert.Equal(24, board.Customization.ItemsStatus.weaponsStatus.Length);
    }

    [Fact]
    public void PreviewSoldierIsDressedInThePlayersLookWhenTheSceneHasOne()
    {
        using var board = BattleBoard.Row(0, 1);
        board.AddOpponent(1);
        board.AddTower(0, 0, 0, 3);
        board.AddTower(1, 0, 1, 3);
        var figure = board.Factory.Soldiers.Prefab.Instantiate();
        var preview = new SceneObject("Preview").AddComponent<DrovaneerModel>();
        // The view must be handed over before the frame runs, since start-up dresses the figure it
        // finds there. The test sets no look itself, so the comb and axe below can only come from
        // start-up or the prefab.
        preview.view = figure.ViewModule;
        new SceneObject("Init").AddComponent<InitManager>();

        board.Driver.RunFrames(1);

        Assert.Equal(HeadType.Comb, preview.view!.skinType);
        Assert.True(preview.view.weaponList[WeaponType.Axe]!.ActiveSelf);
    }
}
