/*
 * Builds a tutorial scene from a level and a script written here as text, so that tests can have
 * two opponents' towers without the game's own tutorial files. The constructor parses the level,
 * parses the script against it, registers a scene factory under the name "tutorial" and loads it
 * at once, then runs two frames. Tests then step the Driver and look at the board through Manager,
 * Grid, CellAt and TowerAt.
 */
using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.AI;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Tutorial;
using Brevark.Ravelund.Tutorial;
using Brevark.Ravelund.UI.Theme;
using Hexmoor.Grid;
using Ravelund.Engine;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.Tutorial;

/// <summary>A tutorial scene on a board of its own, with two opponents' towers in the top row (both scripted towers).</summary>
internal sealed class TwoTowerTutorial : IDisposable
{
    /// <summary>
    /// Each board row takes two text lines: even columns on the upper, odd ones on the lower. So T1
    /// is at [0, 0], T2 at [4, 0] and T0 at [0, 1], the coordinates the script uses.
    /// </summary>
    public const string Level = """
        scene: tutorial
        number: 0
        coinReward: 20
        camera: { tilt: 62 }
        human: { color: "#3d7be0" }
        opponents:
          - { number: 1, color: "#d9483b", weights: careful, thinkDuration: 4, reactionRange: [1, 2], maxSimilarActionsCount: 2 }
          - { number: 2, color: "#3cb44b", weights: careful, thinkDuration: 4, reactionRange: [1, 2], maxSimilarActionsCount: 2 }
        board: |
          T1:4        .           T2:6
                0           .
          T0:10       .           .
                .           .
        """;

    /// <summary>
    /// The cells must fit the board in Level. The scripted opponent plays from [0, 0] alone, while
    /// scriptedTowers names both towers of the top row.
    /// </summary>
    public const string Script = """
        level: tutorial
        playerTower: [0, 1]
        targetCell: [1, 1]
        enemyCell: [2, 1]
        targetCell2: [3, 1]
        opponent: { tower: [0, 0], cell: [1, 0] }
        scriptedTowers: [[0, 0], [4, 0]]
        unitsToCreate: 5
        startSoldiers: 10
        hint: { offset: [0, 0.25, 0], movePercent: 0.06, moveDuration: 0.45, moveInEase: InOutSine, moveOutEase: InOutSine, fadeDuration: 0.25, fadeEase: OutQuad }
        texts: { firstOrder: "a", opponentMoves: "b", secondOrder: "c", thirdOrder: "d", enemyTowers: "e", leaveQuestion: "f", leaveNote: "g", leave: "h", stay: "i", leaveKeys: "j" }
        """;

    public TwoTowerTutorial()
    {
        // The preferences are replaced before the scene is built, so that building and running it
        // work on an empty store in memory.
        Preferences.Current = new MemoryPreferenceStore();
        World = new World();
        World.Screen.Resize(540, 960);
        var level = ContentFile.Parse<LevelDefinition>(Level, "tutorial.yaml");
        // The key must match the weights name given to both opponents in Level.
        var bundle = new LevelBundle(level, new Dictionary<string, DrovanAIEfficiencyData> { ["careful"] = LevelFiles.LoadWeights("careful") });
        var script = TutorialDefinition.Parse(Script, "tutorial-script.yaml", level);
        World.Scenes.Register("tutorial", _ => TutorialScene.Build(bundle, BattleTuning.Load(), ScreenTheme.Load(), script));
        World.Scenes.LoadImmediately("tutorial");
        Driver = new HeadlessDriver(World, 1f / 30f);
        Driver.RunFrames(2);
    }

    public World World { get; }

    public HeadlessDriver Driver { get; }

    /// <summary>
    /// Looked up on each call, and Single throws unless the active scene holds exactly one manager.
    /// </summary>
    public TutorialManager Manager => World.Scenes.ActiveScene.FindAll<TutorialManager>().Single();

    public CellGrid Grid => Manager.grid!;

    public DrovanCell CellAt(int column, int row) =>
        (DrovanCell)Grid.Cells.First(c => c.OffsetCoord == new Vector2(column, row));

    /// <summary>
    /// Gives null for an empty cell, and the cast throws if a unit other than a tower stands there.
    /// </summary>
    public TowerDrovanUnit TowerAt(int column, int row) => (TowerDrovanUnit)CellAt(column, row).CurrentUnit!;

    public void Dispose() => World.Dispose();
}
