/*
 * Plays the battle sample with a scripted finger and checks what a swipe does: the grid's state,
 * the troop sent and the arrow drawn. SampleBattle builds the scene in a headless world, turns
 * board positions into screen points and exposes the driver that steps the frames. A test queues a
 * swipe first and then runs frames, since the finger acts as the world advances. The frame counts
 * in the tests are tied to the swipe's timing, so changing one means checking the other.
 */
using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Korvath.States;
using Hexmoor.Grid;
using Ravelund.Engine;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.Battle;

/// <summary>The battle sample driven through the real input path: pointer, interface events, board clicks, order.</summary>
public sealed class BoardInputTests
{
    [Fact]
    public void SwipeFromTheOwnTowerToACellSendsTheGarrisonAndTheArrowFollows()
    {
        using var sample = SampleBattle.Open();
        var tower = sample.HumanTower;
        var target = sample.CellAt(2, 6);
        sample.Finger.Swipe(5, sample.ScreenOf(tower.Transform.Position), sample.ScreenOf(target.Transform.Position), 20);

        // Stops while the finger is still down: the selector state and the visible arrow exist
        // during the drag, and the ten frames further on carry it past the release.
        sample.Driver.RunFrames(18);
        Assert.IsType<CellGridUnitSelector>(sample.Grid.CellGridState);
        Assert.True(BattleSampleScene.Input!.arrowIcon!.Alpha > 0.1f, "the arrow shows while dragging");

        sample.Driver.RunFrames(10);
        Assert.IsType<CellGridInputWaiter>(sample.Grid.CellGridState);
        var troop = Assert.Single(sample.Grid.Units.OfType<BasicDrovanUnit>(), u => u.PlayerNumber == 0);
        Assert.True(troop.IsMoving);
        // The whole garrison leaves with the order, so the tower is empty while the troop is on
        // its way.
        Assert.Equal(0, tower.HitPoints);
        sample.Driver.RunFrames(30);
        Assert.True(BattleSampleScene.Input.arrowIcon.Alpha < 0.05f, "the arrow fades once released");
    }

    [Fact]
    public void APressOnACellThePlayerCannotSendFromDrawsNoArrowAndShowsTheRefusalThere()
    {
        using var sample = SampleBattle.Open();
        // A negative player number marks a tower that belongs to nobody.
        var neutral = sample.Grid.GetAllTowers().First(t => t.PlayerNumber < 0).Cell!;
        var neighbour = neutral.GetNeighbours(sample.Grid.Cells)[0];
        int refusals = 0;
        ((DrovanCell)neutral).OnOrderRefusedEvent += () => refusals++;
        sample.Finger.Swipe(5, sample.ScreenOf(neutral.Transform.Position), sample.ScreenOf(neighbour.Transform.Position), 20);

        // Keeps the highest value over the frames, so an arrow that flashes up and fades again is
        // still caught.
        float arrow = 0f;
        for (int frame = 0; frame < 18; frame++)
        {
            sample.Driver.RunFrames(1);
            arrow = MathF.Max(arrow, BattleSampleScene.Input!.arrowIcon!.Alpha);
        }

        Assert.True(arrow < 0.05f, $"no arrow from a neutral tower (its head reached {arrow:F2})");
        Assert.IsType<CellGridInputWaiter>(sample.Grid.CellGridState);
        Assert.Equal(1, refusals);
        // Runs on past the end of the swipe, so that an order given on release would show up as a
        // troop.
        sample.Driver.RunFrames(20);
        Assert.DoesNotContain(sample.Grid.Units, u => u is BasicDrovanUnit { PlayerNumber: 0 });
    }

    [Fact]
    public void ReleaseOverEmptySpaceClicksNothingAndHidesTheArrow()
    {
        using var sample = SampleBattle.Open();
        var from = sample.ScreenOf(sample.HumanTower.Transform.Position);
        // Ends near the corner of the screen, away from the board's cells.
        sample.Finger.Swipe(5, from, new Vector2(5f, 5f), 6);

        sample.Driver.RunFrames(40);

        // The tower stays selected: a release over nothing neither sends a troop nor returns the
        // grid to waiting.
        Assert.IsType<CellGridUnitSelector>(sample.Grid.CellGridState);
        Assert.DoesNotContain(sample.Grid.Units, u => u is BasicDrovanUnit { PlayerNumber: 0 });
        Assert.True(BattleSampleScene.Input!.arrowIcon!.Alpha < 0.05f);
        // Zero is the cleared state of the drag's start point.
        Assert.Equal(Vector2.Zero, BattleSampleScene.Input.startPosition);
    }
}

/// <summary>The battle sample scene in a headless world, with a scripted finger.</summary>
internal sealed class SampleBattle : IDisposable
{
    /// <summary>
    /// The store and the random seed are set before the scene is built, so saved settings and
    /// chance are the same on every run. The finger joins the world before the first frame, and
    /// that frame lets the scene's objects start before a test looks them up.
    /// </summary>
    private SampleBattle(bool headlessFinger)
    {
        Finger = new ScriptedFinger { Headless = headlessFinger };
        Preferences.Current = new MemoryPreferenceStore();
        Ravelund.Engine.Random.GameRandom.Seed(5);
        World = new World();
        World.AddSystem(Finger);
        Driver = new HeadlessDriver(World, 1f / 60f);
        World.Scenes.Register(BattleSampleScene.Name, scene => BattleSampleScene.Build(TestTuning.Default));
        World.Scenes.LoadImmediately(BattleSampleScene.Name);
        Driver.RunFrames(1);
    }

    public World World { get; }

    public HeadlessDriver Driver { get; }

    public ScriptedFinger Finger { get; }

    /// <summary>
    /// Read from the shared static instance at each use, so two samples open at once would not keep
    /// their grids apart.
    /// </summary>
    public CellGrid Grid => CellGrid.I!;

    public TowerDrovanUnit HumanTower => Grid.GetAllTowers().First(t => t.PlayerNumber == 0);

    public static SampleBattle Open(bool headlessFinger = true) => new(headlessFinger);

    /// <summary>
    /// Looks a cell up by its offset coordinates and throws if the board has none there.
    /// </summary>
    public DrovanCell CellAt(int column, int row) =>
        (DrovanCell)Grid.Cells.First(c => c.OffsetCoord == new Vector2(column, row));

    /// <summary>
    /// Needs the scene's main camera, so it works once the scene is loaded; the depth of the
    /// projected point is dropped.
    /// </summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose() => World.Dispose();
}
