using System.Numerics;
using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Abilities;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.AI;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.UI.Theme;
using Hexmoor.Grid;
using Ravelund.Engine;
using Ravelund.Engine.Random;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;
using Ravelund.Engine.UI;
using Ravelund.Game.Tests.Battle;

namespace Ravelund.Game.Tests.Abilities;

/// <summary>
/// A level scene built as the game builds it (the real opponent, the board's pointer input, the battle
/// screen with the ability buttons, the overlays), with the stored ability record the test gives and a
/// scripted finger fed through the input system.
/// </summary>
internal sealed class AbilityBattle : IDisposable
{
    // Player 0 bottom left, opponent 1 top right, a neutral tower between; row 0 is nearest the camera.
    public const string Level = """
        scene: level_05
        number: 5
        coinReward: 40
        camera: { tilt: 60 }
        human: { color: "#3d7be0" }
        opponents:
          - { number: 1, color: "#d9483b", weights: normal, thinkDuration: THINK, reactionRange: [0.2, 0.4], maxSimilarActionsCount: 3 }
        board: |
          T0:8        .           .           .
                .           .           .
          .           N:4         .           .
                .           .           T1:8
        """;

    private AbilityBattle(ActiveAbilityData? record, float thinkDuration, int seed, MemoryPreferenceStore? store, bool headlessFinger)
    {
        Finger = new ScriptedFinger { Headless = headlessFinger };
        Store = store ?? new MemoryPreferenceStore();
        Preferences.Current = Store;
        if (record is not null)
        {
            PrefsSaver.Serialize(record, string.Empty);
        }

        World = new World();
        World.Screen.Resize(540, 960);
        World.AddSystem(Finger);
        GameRandom.Seed(seed);
        string text = Level.Replace("THINK", thinkDuration.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var level = ContentFile.Parse<LevelDefinition>(text, "level_05.yaml");
        var bundle = new LevelBundle(level, new Dictionary<string, DrovanAIEfficiencyData> { ["normal"] = LevelFiles.LoadWeights("normal") });
        // The scene a person plays: the battle screen, whose ability container gets the buttons.
        World.Scenes.Register("level_05", _ => Battle = PlayedLevelScene.Build(bundle, BattleTuning.Load(), ScreenTheme.Load()));
        World.Scenes.LoadImmediately("level_05");
        Driver = new HeadlessDriver(World, Step);
        Driver.RunFrames(1);
    }

    public const float Step = 1f / 60f;

    public MemoryPreferenceStore Store { get; }

    public World World { get; }

    public HeadlessDriver Driver { get; }

    public ScriptedFinger Finger { get; }

    public LevelBattle Battle { get; private set; } = null!;

    public CellGrid Grid => Battle.Grid;

    public ActiveAbilityManager Abilities => ActiveAbilityManager.I!;

    public FreezeAbility Freeze => Abilities.abilities.OfType<FreezeAbility>().Single();

    public CatapultAbility Catapult => Abilities.abilities.OfType<CatapultAbility>().Single();

    public TowerDrovanUnit Human => Tower(0);

    public TowerDrovanUnit Opponent => Tower(1);

    public TowerDrovanUnit Neutral => Tower(-1);

    /// <summary>A battle whose opponent waits a minute between decisions unless told otherwise.</summary>
    public static AbilityBattle Open(ActiveAbilityData? record = null, float thinkDuration = 60f, int seed = 5, MemoryPreferenceStore? store = null, bool headlessFinger = true) =>
        new(record, thinkDuration, seed, store, headlessFinger);

    public static ActiveAbilityData Charges(int freeze, int catapult) => new()
    {
        freezeAbilityCount = freeze,
        catapultAbilityCount = catapult,
        freezeAbilityUnlocked = freeze > 0,
        catapultAbilityUnlocked = catapult > 0,
    };

    public TowerDrovanUnit Tower(int owner) => Grid.GetAllTowers().First(t => t.PlayerNumber == owner);

    public DrovanCell CellAt(int column, int row) =>
        (DrovanCell)Grid.Cells.First(c => c.OffsetCoord == new Vector2(column, row));

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ScreenOf(Component widget) => widget.RectOf().ScreenRect.Center;

    /// <summary>A press and a release at the same point, <paramref name="inFrames"/> frames from now.</summary>
    public void Tap(int inFrames, Vector2 at) => Finger.Swipe(Finger.Frame + inFrames, at, at, 0);

    /// <summary>A press at one point, dragged to another and released there, starting <paramref name="inFrames"/> frames from now.</summary>
    public void Swipe(int inFrames, Vector2 from, Vector2 to, int dragFrames = 6) => Finger.Swipe(Finger.Frame + inFrames, from, to, dragFrames);

    public void RunSeconds(float seconds) => Driver.RunFrames((int)MathF.Round(seconds / Step));

    public void Dispose() => World.Dispose();
}
