/*
 * Checks that LevelSceneBuilder turns a level into a running scene with the right grid, towers,
 * seats and camera. Build makes a world from the small level text below, while the shipped-level
 * test sets up its own world from real files. In both, the builder runs inside the scene factory,
 * so the battle exists once the scene is loaded, and a HeadlessDriver then advances frames without
 * a window. Preferences and the random seed are global state and are set before the scene is
 * built.
 */
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.AI;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.LevelsDistribution.Data;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;
using System.Numerics;
using Ravelund.Engine;
using Ravelund.Engine.Input;
using Ravelund.Engine.Random;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Storage;
using Ravelund.Engine.Scenes;
using Tolvane.Input;

namespace Ravelund.Game.Tests.Content;

/// <summary>
/// Tests that call Build own the world it returns and dispose it through 'using var _ = world'.
/// </summary>
public sealed class LevelSceneBuilderTests
{
    /// <summary>
    /// The board text is staggered: two text lines make one row of the grid, the first holding the
    /// even columns and the second the odd ones. In 'N:6@keep', N means no owner, 6 is the hit
    /// points and keep is the tower type. That tower stands on the third text line, second entry,
    /// which is column 2 of row 1.
    /// </summary>
    private const string Level = """
        scene: level_07
        number: 7
        coinReward: 40
        camera: { tilt: 60 }
        human: { color: "#3d7be0" }
        opponents:
          - { number: 2, color: "#d9483b", weights: careful, thinkDuration: 1.25, reactionRange: [0.5, 0.75], maxSimilarActionsCount: 3 }
        towerTypes:
          keep: { hpCapacity: 20, produceSpeed: 2 }
        board: |
          T0:8        .           T2:5
                #           .
          .           N:6@keep    .
                .           ~
        """;

    /// <summary>
    /// Passing a seat puts a computer in the human's place; null leaves it to a human player.
    /// </summary>
    private static (World World, LevelBattle Battle) Build(ComputerSeat? seat = null)
    {
        Preferences.Current = new MemoryPreferenceStore();
        var world = new World();
        // A fixed seed keeps the random choices the same from run to run.
        GameRandom.Seed(5);
        var level = ContentFile.Parse<LevelDefinition>(Level, "level_07.yaml");
        var bundle = new LevelBundle(level, new Dictionary<string, DrovanAIEfficiencyData> { ["careful"] = LevelFiles.LoadWeights("careful") });
        LevelBattle? battle = null;
        // The lambda runs when the scene loads and hands the battle out through the captured
        // variable, which is still null before LoadImmediately.
        world.Scenes.Register("level_07", _ => battle = LevelSceneBuilder.Build(bundle, BattleTuning.Load(), seat));
        world.Scenes.LoadImmediately("level_07");
        // Two frames of a thirtieth of a second let the scene start, so callers see a battle
        // already under way.
        new HeadlessDriver(world, 1f / 30f).RunFrames(2);
        return (world, battle!);
    }

    [Fact]
    public void The_map_becomes_cells_towers_and_players_and_the_battle_starts()
    {
        var (world, battle) = Build();
        using var _ = world;
        var grid = battle.Grid;

        // The map has ten entries but gives nine cells, one of them an EnvironmentCell, so one
        // symbol leaves a hole in the grid.
        Assert.Equal(9, grid.Cells.Count);
        Assert.Single(grid.Cells.OfType<EnvironmentCell>());
        var towers = grid.GetAllTowers();
        // Sorted by row and then column: the human's tower at (0, 0), player 2's at (4, 0) and the
        // unowned one, numbered -1, at (2, 1).
        Assert.Equal([0, 2, -1], towers.OrderBy(t => t.Cell!.OffsetCoord.Y).ThenBy(t => t.Cell!.OffsetCoord.X).Select(t => t.PlayerNumber));
        var keep = towers.Single(t => t.PlayerNumber < 0);
        // Capacity and production come from the 'keep' type, while the 6 hit points come from the
        // map entry.
        Assert.Equal((20, 2, 6), (keep.hpCapacity, keep.produceSpeed, keep.HitPoints));
        Assert.Equal(new System.Numerics.Vector2(2, 1), keep.Cell!.OffsetCoord);
        Assert.IsType<DrovanPlayer>(battle.HumanSeat);
        var opponent = Assert.Single(battle.Opponents);
        Assert.Equal((2, 1.25f, 3), (opponent.PlayerNumber, opponent.thinkDuration, opponent.maxSimilarActionsCount));
        // This value is not in the level text; it shows that the 'careful' weight table reached
        // the opponent.
        Assert.Equal(4f, opponent.efficiencyData.minEfficiency);
        Assert.Equal(0, grid.CurrentPlayerNumber);
        Assert.Equal(7, LevelInPlay.I!.Number);
        Assert.NotNull(world.Scenes.ActiveScene.FindFirst<SwipeDetector>());
        Assert.NotNull(world.Scenes.ActiveScene.FindFirst<Camera>());
    }

    [Fact]
    public void A_computer_in_the_human_seat_plays_without_board_input()
    {
        var (world, battle) = Build(ComputerSeat.Load());
        using var _ = world;

        Assert.IsType<HumanSeatAI>(battle.HumanSeat);
        // With a computer playing, no swipe input may be set up, or touches on the board could
        // interfere with its moves.
        Assert.Null(world.Scenes.ActiveScene.FindFirst<SwipeDetector>());
        Assert.Equal(0, battle.Grid.CurrentPlayerNumber);
    }

    /// <summary>
    /// Taken from the level files themselves, so a newly shipped level is covered without a change
    /// here.
    /// </summary>
    public static TheoryData<string> ShippedLevels => [.. LevelFiles.AllLevelNames()];

    /// <summary>
    /// Every shipped level in a tall, a wide and a large tall window: the whole board with its towers stays
    /// inside the window, and spans at least 85 % of the room the battle screen's margins leave across or up.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_camera_fills_the_window_with_the_board(string level)
    {
        Preferences.Current = new MemoryPreferenceStore();
        using var world = new World();
        GameRandom.Seed(5);
        var bundle = LevelBundle.Load(level);
        LevelBattle? battle = null;
        world.Scenes.Register(level, _ => battle = LevelSceneBuilder.Build(bundle, BattleTuning.Load(), ComputerSeat.Load()));
        world.Scenes.LoadImmediately(level);
        var camera = world.Scenes.ActiveScene.FindFirst<Camera>()!;
        var driver = new HeadlessDriver(world, 1f / 30f);
        // One world is resized in turn, and a frame is run after each resize so that the camera
        // can adapt before it is measured.
        foreach (var (width, height) in new[] { (540, 960), (1280, 720), (1080, 1920) })
        {
            world.Screen.Resize(width, height);
            driver.RunFrames(1);
            // Starts inside out in viewport units, where the window runs from 0 to 1, so that the
            // first points measured set the real extent.
            float left = 1f, right = 0f, bottom = 1f, top = 0f;
            foreach (var cell in battle!.Grid.Cells)
            {
                for (int corner = 0; corner < 6; corner++)
                {
                    // Corners lie 60 degrees apart on a circle of radius 0.57 around the cell's
                    // centre. Corner 1, for example, is offset by about 0.285 in x and 0.494 in z.
                    float angle = corner * MathF.PI / 3f;
                    var p = camera.WorldToViewportPoint(cell.Transform.Position + new Vector3(MathF.Cos(angle) * 0.57f, 0f, MathF.Sin(angle) * 0.57f));
                    (left, right, bottom, top) = (MathF.Min(left, p.X), MathF.Max(right, p.X), MathF.Min(bottom, p.Y), MathF.Max(top, p.Y));
                }
            }

            // A tower's flag is part of the board's picture.
            foreach (var tower in battle.Grid.GetAllTowers())
            {
                // The point 2.2 units above a tower counts towards the height alone, as the cell
                // corners already give the width.
                var flag = camera.WorldToViewportPoint(tower.Transform.Position + new Vector3(0f, 2.2f, 0f));
                (bottom, top) = (MathF.Min(bottom, flag.Y), MathF.Max(top, flag.Y));
            }

            var room = BattleCamera.Shares(BattleViewTuning.Load(), width, height);
            string where = $"{level} at {width}x{height}: board spans x {left:F2}..{right:F2}, y {bottom:F2}..{top:F2}";
            Assert.True(left >= 0f && right <= 1f && bottom >= 0f && top <= 1f, where);
            // One direction is enough, since a board whose shape differs from the window's fills
            // it across or up but not both. If the side margin were 0.05, for example, the width
            // needed would be 0.85 × 0.9 = 0.765 of the window.
            Assert.True(right - left >= 0.85f * (1f - (2f * room.Side)) || top - bottom >= 0.85f * (1f - room.Top - room.Bottom), where);
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(400, 1000)]
    public void Every_cell_stays_in_view_when_the_window_changes_shape(int width, int height)
    {
        var (world, battle) = Build();
        using var _ = world;
        var camera = world.Scenes.ActiveScene.FindFirst<Camera>()!;
        var before = camera.Transform.Position;

        world.Screen.Resize(width, height);
        new HeadlessDriver(world, 1f / 30f).RunFrames(1);

        // The cells' outer corners, and the towers with the numbers over them, are all in the picture.
        foreach (var cell in battle.Grid.Cells)
        {
            // Four corners of a unit square at ground level, and a point 1.9 above the centre for
            // the number over a tower. Cells without a tower are held to the same height.
            foreach (var corner in new[] { new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(-0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(0f, 1.9f, 0f) })
            {
                var point = camera.WorldToViewportPoint(cell.Transform.Position + corner);
                Assert.InRange(point.X, 0f, 1f);
                Assert.InRange(point.Y, 0f, 1f);
            }
        }

        // A wider window brings the camera nearer: the board is not left small in the middle.
        Assert.Equal((float)width / height > 540f / 960f, camera.Transform.Position.Length() < before.Length() - 0.01f);
    }
}
